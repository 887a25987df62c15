/*
 * Draws small scenes through the real OpenGL renderer and checks the pixels read back, the
 * renderer's counts of what the device holds, gives up and takes again, and the memory a frame
 * costs. A test hands its body to OffscreenRenderer.Run, which runs it on the one GL thread after
 * resetting the engine. The body puts objects before a camera, draws frames and looks at pixels
 * the camera projects to or at fixed ones. The renderer itself is static and outlives each test,
 * so counts are compared with a baseline taken in the same body, and changed limits are put back
 * in a finally block.
 */
using Vexmoor.EndToEnd.Screen;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.EndToEnd.Rendering;

/// <summary>
/// Tests of one xunit collection run one after another. The counts and limits here need that,
/// because the renderer they belong to is shared by the whole process.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class RendererPixelTests
{
    /// <summary>
    /// The fixed pixel positions in the tests, such as 33 pixels from the middle or (43, 65), hold
    /// only for this picture size and the camera of LookAlongZ. Change one and those have to be
    /// worked out again.
    /// </summary>
    const int W = 160;
    const int H = 90;
    /// <summary>
    /// Opaque, and no channel is above 60, so a check that asks for more than 200 in a channel
    /// cannot pass on bare background. Tests also compare with it exactly to show that nothing was
    /// drawn at a place.
    /// </summary>
    static readonly Color32 Backdrop = new(20, 40, 60, 255);

    readonly VirtualScreen _screen;

    public RendererPixelTests(VirtualScreen screen) => _screen = screen;

    /// <summary>
    /// Ten units from the plane z = 0 with a 40 degree view, the picture is 2 * 10 * tan(20°),
    /// about 7.3 units high, and at 160 x 90 about 12.9 wide. One unit there is about 12.4 pixels:
    /// x = 2.5 lands near pixel 80 + 31 = 111, y = 1.8 near 45 + 22 = 67.
    /// </summary>
    static Camera LookAlongZ()
    {
        var o = new SceneObject("camera");
        var camera = o.AddComponent<Camera>()!;
        camera.backgroundColor = Backdrop;
        camera.fieldOfView = 40;
        o.transform.position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>
    /// The renderer is returned so that a test can later move the object, switch it off or destroy
    /// it. Mesh and material are set as shared ones, so several objects can stand on the same pair,
    /// which the tests on batching and on freeing rely on.
    /// </summary>
    static MeshRenderer Put(Mesh mesh, Material material, Vector3 at)
    {
        var o = new SceneObject(mesh.name);
        o.AddComponent<MeshFilter>()!.sharedMesh = mesh;
        var r = o.AddComponent<MeshRenderer>()!;
        r.sharedMaterial = material;
        o.transform.position = at;
        return r;
    }

    /// <summary>Draws <paramref name="n"/> frames, then lets go what destroyed assets held on the device.</summary>
    static void Frames(int n)
    {
        // The pictures are dropped; what counts is that the engine steps and the renderer's frame
        // counts move on. Tests that set an idle limit of 4 ask for 5 frames, one more than the
        // limit.
        for (var i = 0; i < n; i++)
            OffscreenRenderer.Draw(W, H);
        // Comes after the loop, so that it also covers the render texture that each Draw makes and
        // destroys for itself.
        OffscreenRenderer.FreeDestroyed();
    }

    /// <summary>
    /// Only makes a new scene the active one and unloads nothing itself. Objects put earlier are
    /// still switched on and drawn afterwards, while for the renderer one more scene has passed.
    /// </summary>
    static void NextScene(string name) => SceneManager.SetActiveScene(SceneManager.CreateScene(name));

    /// <summary>
    /// Passes two scenes and draws a few frames, so that what earlier tests left on the shared renderer goes first and
    /// the counts a test takes after it are its own.
    /// </summary>
    static void SettleSharedRenderer()
    {
        // This camera also serves the caller: tests that begin by settling and make no camera of
        // their own draw through it.
        LookAlongZ();
        NextScene("Settle 1");
        NextScene("Settle 2");
        // Five frames outlast an idle limit of 4, but only if the caller has lowered the limit
        // before the call. That is why the tests on idle limits set them first and settle second.
        Frames(5);
    }

    /// <summary>
    /// An unlit colour does not depend on lights or on the angle of a face, so tests can ask for
    /// nearly pure red, green or blue.
    /// </summary>
    static Material Flat(Color c)
    {
        var m = Material.Of(BuiltInShaders.Unlit);
        m.color = c;
        return m;
    }

    [ScreenFact]
    public void The_games_plus_x_is_drawn_on_the_right_and_plus_y_at_the_top()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                var camera = LookAlongZ();
                Put(Primitives.Box(Vector3.one), Flat(Color.red), new Vector3(2.5f, 0, 0));
                Put(Primitives.Box(Vector3.one), Flat(Color.blue), new Vector3(0, 1.8f, 0));

                var p = OffscreenRenderer.Draw(W, H);

                // The places to look at come from the engine's projection, so the test holds the
                // renderer and WorldToScreenPoint to each other.
                var r = camera.WorldToScreenPoint(new Vector3(2.5f, 0, 0));
                var u = camera.WorldToScreenPoint(new Vector3(0, 1.8f, 0));
                // Checks the projection by itself first: about 111 against a bound of 96, and 67
                // against 54. Without this, a projection and a renderer mirrored in the same way
                // would agree with each other and pass.
                Assert.True(r.x > W * 0.6f && u.y > H * 0.6f, $"projected to {r} and {u}");
                var right = p.GetPixel32((int)r.x, (int)r.y);
                var top = p.GetPixel32((int)u.x, (int)u.y);
                Assert.True(right.r > 200 && right.b < 50, $"right of centre is {right}");
                Assert.True(top.b > 200 && top.r < 50, $"above centre is {top}");
                Assert.Equal(Backdrop, p.GetPixel32(2, 2));
            }
        );
    }

    [ScreenFact]
    public void A_render_texture_starts_transparent_and_shaders_write_true_coverage()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                var camera = LookAlongZ();
                camera.targetTexture = new RenderTexture(W, H);
                // With this clear mode the camera's backdrop colour must not fill the target. The
                // corner pixel read below has to keep alpha 0, as a new render texture has.
                camera.clearFlags = CameraClearFlags.Skybox;
                Put(Primitives.Box(new Vector3(2, 2, 2)), Material.Of(BuiltInShaders.Character), Vector3.zero);
                var glass = Material.Of(BuiltInShaders.UnlitTransparent);
                glass.color = new Color(1, 1, 1, 0.5f);
                // Stands clear of the box, which ends at x = 1, so that the alpha read there is
                // that of the glass alone over a transparent target.
                Put(Primitives.Quad(), glass, new Vector3(3, 0, 0));

                // The returned picture is ignored, because the camera draws into its own target,
                // which is read separately.
                OffscreenRenderer.Draw(W, H);
                var pixels = ReadTarget(camera.targetTexture!);

                Assert.Equal(0, pixels.GetPixel32(2, 2).a);
                Assert.Equal(255, pixels.GetPixel32(W / 2, H / 2).a);
                var g = camera.WorldToScreenPoint(new Vector3(3, 0, 0));
                // Half coverage is 0.5 * 255 = 127.5, and the range allows about 8 either way.
                // Blending the alpha by itself once more would give about 64 and fail.
                Assert.InRange(pixels.GetPixel32((int)g.x, (int)g.y).a, 120, 136);
            }
        );
    }

    [ScreenFact]
    public void A_page_whose_pixels_went_to_the_device_shows_what_is_written_on_it_later_and_keeps_the_rest()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                var camera = LookAlongZ();
                // Not readable: once the device has taken the pixels, the page's texture keeps
                // none in memory, as the check of hasPixels after the first frame shows. A later
                // write therefore has no full picture here to be merged into.
                var page = new Vexmoor.Engine.Sprites.AtlasPage(16, 16, "Device Only Page", readable: false);
                static byte[] Solid(int texels, Color32 c) =>
                    [.. Enumerable.Range(0, texels).SelectMany(_ => new[] { c.r, c.g, c.b, c.a })];
                // 16 x 16 is 256 texels of 4 bytes, and 64 is the bytes of one row, 16 * 4. The
                // half written later is 8 wide, so it has 128 texels and rows of 32 bytes.
                page.Write(0, 0, 16, 16, Solid(256, new Color32(255, 0, 0, 255)), 64);
                var shown = Material.Of(BuiltInShaders.Unlit);
                shown.mainTexture = page.texture;
                Put(Primitives.Box(new Vector3(4, 4, 0.1f)), shown, Vector3.zero);
                OffscreenRenderer.Draw(W, H);
                Assert.False(page.texture.hasPixels);

                // The left half turns green after the device took the page: only that block goes to it.
                page.Write(0, 0, 8, 16, Solid(128, new Color32(0, 255, 0, 255)), 32);
                var p = OffscreenRenderer.Draw(W, H);

                // The box runs from x = -2 to 2 and shows the whole page, so -1 and 1 are the
                // middles of the rewritten half and of the untouched one, well away from the seam.
                var left = camera.WorldToScreenPoint(new Vector3(-1, 0, 0));
                var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
                var l = p.GetPixel32((int)left.x, (int)left.y);
                var r = p.GetPixel32((int)right.x, (int)right.y);
                Assert.True(l.g > 200 && l.r < 50, $"left half is {l}");
                Assert.True(r.r > 200 && r.g < 50, $"right half is {r}");
                // The block has been handed over and does not wait to be sent again with the next
                // frame.
                Assert.Empty(page.texture.pendingBlocks);
            }
        );
    }

    [ScreenFact]
    public void A_page_two_scenes_passed_by_is_let_go_and_drawn_the_same_when_written_again()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                var idle = OffscreenRenderer.textureIdleFrames;
                // Low enough for five frames to pass it. The value belongs to the shared renderer,
                // hence the copy taken before and the finally block that restores it even when an
                // assertion throws.
                OffscreenRenderer.textureIdleFrames = 4;
                try
                {
                    SettleSharedRenderer();
                    // Two pictures on a page that can be had again, and one the same but for a block that cannot.
                    static byte[] Halves(int side, Color32 left, Color32 right) =>
                        [
                            .. Enumerable
                                .Range(0, side * side)
                                .SelectMany(i =>
                                {
                                    // The column within a row picks the colour: with side 16,
                                    // texels 0 to 7 of each row are left and 8 to 15 are right.
                                    var c = i % side < side / 2 ? left : right;
                                    return new[] { c.r, c.g, c.b, c.a };
                                }),
                        ];
                    byte[] first = Halves(16, new Color32(255, 0, 0, 255), new Color32(0, 0, 255, 255)),
                        second = Halves(16, new Color32(0, 255, 0, 255), new Color32(255, 255, 0, 255));
                    var kept = new Vexmoor.Engine.Sprites.AtlasPage(32, 16, "Kept Page", readable: false);
                    var page = new Vexmoor.Engine.Sprites.AtlasPage(32, 16, "Page Let Go", readable: false);
                    // The last argument is a function that hands the same pixels over again. A
                    // page can be let go only if every block written on it has one.
                    page.Write(0, 0, 16, 16, first, 64, () => first);
                    page.Write(16, 0, 16, 16, second, 64, () => second);
                    kept.Write(0, 0, 16, 16, first, 64, () => first);
                    // Leaves that function out on purpose. This one block is enough to keep the
                    // whole page on the device, although its other block could be had again.
                    kept.Write(16, 0, 16, 16, second, 64);
                    var shown = Material.Of(BuiltInShaders.Unlit);
                    shown.mainTexture = page.texture;
                    var other = Material.Of(BuiltInShaders.Unlit);
                    other.mainTexture = kept.texture;
                    var quad = Put(Primitives.Box(new Vector3(6, 3, 0.1f)), shown, new Vector3(0, 1.6f, 0));
                    var beside = Put(Primitives.Box(new Vector3(6, 3, 0.1f)), other, new Vector3(0, -1.6f, 0));
                    // The reference picture, with both pages in view. The pictures after each
                    // rewrite are compared with it pixel by pixel.
                    var before = OffscreenRenderer.Draw(W, H);
                    var givenUp = OffscreenRenderer.texturesGivenUp;
                    // Both are hidden, so the two pages go unused for equally long and differ only
                    // in whether they can be written again.
                    quad.sceneObject.SetActive(false);
                    beside.sceneObject.SetActive(false);
                    Frames(5);
                    NextScene("Next");
                    Frames(5);
                    // Undrawn a while, but drawn in the scene before: stays.
                    Assert.Equal(givenUp, OffscreenRenderer.texturesGivenUp);
                    // The second scene change since the pages were drawn. Being idle for more than
                    // 4 frames was already true before it, so it is this change that lets the page
                    // go.
                    NextScene("Battle");
                    Frames(5);
                    // The page that can be had again goes; the other stays.
                    Assert.Equal(givenUp + 1, OffscreenRenderer.texturesGivenUp);
                    Assert.False(OffscreenRenderer.Holds("Page Let Go"));
                    Assert.True(OffscreenRenderer.Holds("Kept Page"));
                    // Letting the device's copy go must not bring the pixels back into memory.
                    // They are asked for only when the page is needed again.
                    Assert.False(page.texture.hasPixels);

                    var rewritten = OffscreenRenderer.texturesWrittenAgain;
                    quad.sceneObject.SetActive(true);
                    beside.sceneObject.SetActive(true);
                    var after = OffscreenRenderer.Draw(W, H);
                    // Up by one although two pages came back into view: the kept page never left
                    // the device and needs no writing.
                    Assert.Equal(rewritten + 1, OffscreenRenderer.texturesWrittenAgain);
                    Assert.True(OffscreenRenderer.Holds("Page Let Go"));
                    Assert.False(page.texture.hasPixels);
                    Assert.Equal(before.GetPixels32(), after.GetPixels32());
                    // The page drew something to compare: both halves of both pictures.
                    var left = after.GetPixel32(W / 2 - W / 6, H / 2 + H / 6);
                    // The two points lie 26 pixels either side of the middle, about 2.1 units, and
                    // so on different pictures of the page, which meet at x = 0. Equal blank
                    // pictures before and after would otherwise pass the comparison.
                    var right = after.GetPixel32(W / 2 + W / 6, H / 2 + H / 6);
                    Assert.NotEqual(left, right);
                    Assert.NotEqual(Backdrop, left);

                    // Let go again, and read ahead as the way out of a battle does: the next frame only uploads it,
                    // and draws the same.
                    quad.sceneObject.SetActive(false);
                    // Only this quad is hidden now. The other stays in view, so the page beside it
                    // plays no part in what follows.
                    Frames(5);
                    NextScene("Results");
                    NextScene("Home");
                    Frames(5);
                    Assert.False(OffscreenRenderer.Holds("Page Let Go"));
                    // At least one, not exactly one: the call is static and may find other
                    // textures that were let go besides this page.
                    Assert.True(Texture2D.ReadAheadLetGo() >= 1);
                    // The reading goes on after the call has returned, so the test waits for it,
                    // up to 10,000 ms, before it draws. Drawing earlier would not show that the
                    // pixels read ahead are the ones uploaded.
                    Assert.True(SpinWait.SpinUntil(() => page.texture.readAheadDone, 10_000));
                    Assert.False(page.texture.hasPixels);
                    quad.sceneObject.SetActive(true);
                    Assert.Equal(before.GetPixels32(), OffscreenRenderer.Draw(W, H).GetPixels32());
                    // Two since the count was taken: one write for the picture after the battle
                    // and one for this frame. Reading ahead saves time in the frame but still
                    // counts as a write.
                    Assert.Equal(rewritten + 2, OffscreenRenderer.texturesWrittenAgain);
                }
                finally
                {
                    OffscreenRenderer.textureIdleFrames = idle;
                }
            }
        );
    }

    [ScreenFact]
    public void Once_a_scene_stands_what_earlier_scenes_left_and_it_has_not_drawn_goes_and_draws_the_same_again()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                // Three limits of the shared renderer are changed, so all three are kept here and
                // restored together at the end.
                var (textureIdle, programIdle, settle) = (
                    OffscreenRenderer.textureIdleFrames,
                    OffscreenRenderer.programIdleFrames,
                    OffscreenRenderer.sceneSettleFrames
                );
                // These low limits are for settling only: they let what earlier tests left go
                // within the five frames of SettleSharedRenderer. They are raised right after it.
                OffscreenRenderer.textureIdleFrames = 4;
                OffscreenRenderer.programIdleFrames = 4;
                OffscreenRenderer.sceneSettleFrames = 3;
                try
                {
                    SettleSharedRenderer();
                    // From here only the scene's word can let anything go, never going unused a while.
                    OffscreenRenderer.textureIdleFrames = 100_000;
                    OffscreenRenderer.programIdleFrames = 100_000;
                    static byte[] Solid(int side, Color32 c) =>
                        [.. Enumerable.Range(0, side * side).SelectMany(_ => new[] { c.r, c.g, c.b, c.a })];
                    Vexmoor.Engine.Sprites.AtlasPage Page(string name, Color32 c)
                    {
                        var page = new Vexmoor.Engine.Sprites.AtlasPage(16, 16, name, readable: false);
                        var pixels = Solid(16, c);
                        // The function returns the very array that was written, so each of the
                        // three pages can be had again and none is kept merely for lack of a
                        // source.
                        page.Write(0, 0, 16, 16, pixels, 64, () => pixels);
                        return page;
                    }
                    // The quads are 2.5 wide and stand at x = -3, 0 and 3, so they do not overlap,
                    // and the body is drawn below them. The middle of the one at -3 is at pixel 80
                    // - 37 = 43 across and 45 + 20 = 65 up, the point read at the end.
                    MeshRenderer Quad(Vexmoor.Engine.Sprites.AtlasPage page, float x)
                    {
                        var material = Material.Of(BuiltInShaders.Unlit);
                        material.mainTexture = page.texture;
                        return Put(Primitives.Box(new Vector3(2.5f, 2.5f, 0.1f)), material, new Vector3(x, 1.6f, 0));
                    }
                    // The screens' page and look, a page the battle keeps drawing, and one it draws only once it
                    // stands (cards dealt into the hand).
                    var screens = Page("Screens Page", new Color32(255, 0, 0, 255));
                    var kept = Page("Battle Page", new Color32(0, 255, 0, 255));
                    var late = Page("Hand Page", new Color32(0, 0, 255, 255));
                    var screensQuad = Quad(screens, -3);
                    Quad(kept, 0);
                    var lateQuad = Quad(late, 3);
                    var body = Put(
                        Primitives.Box(new Vector3(2, 2, 2)),
                        Material.Of(BuiltInShaders.Character),
                        new Vector3(0, -1.6f, 0)
                    );
                    var before = OffscreenRenderer.Draw(W, H);
                    // Taken while the pages' unlit look and the body's character look are both in
                    // use, so the body's program is among those counted.
                    var built = OffscreenRenderer.programCount;
                    var (givenUp, programsGivenUp) = (
                        OffscreenRenderer.texturesGivenUp,
                        OffscreenRenderer.programsGivenUp
                    );

                    // Three of the four objects go out of view. The quad of the battle page stays,
                    // which keeps both that page and the unlit program in use throughout.
                    screensQuad.sceneObject.SetActive(false);
                    lateQuad.sceneObject.SetActive(false);
                    body.sceneObject.SetActive(false);
                    // A word from a scene that changes before its frames are up counts for nothing in the next one,
                    // which has not said it stands: drawn in the scene before, everything stays.
                    RenderingSystem.SceneStands();
                    // One frame only, fewer than the 3 that a scene needs after its word, so the
                    // scene changes before the word takes effect.
                    OffscreenRenderer.Draw(W, H);
                    NextScene("Battle");
                    Frames(5);
                    Assert.Equal(givenUp, OffscreenRenderer.texturesGivenUp);
                    Assert.Equal(built, OffscreenRenderer.programCount);

                    // Frames are counted from here: one is drawn, the hand's quad appears for the
                    // second, and nothing has gone yet. After the third and fourth the limit of 3
                    // is passed and the clearing has happened.
                    RenderingSystem.SceneStands();
                    OffscreenRenderer.Draw(W, H);
                    // Drawn first after the scene has said it stands but before its frames are up.
                    // That is early enough for the page to count as used by this scene and stay.
                    lateQuad.sceneObject.SetActive(true);
                    OffscreenRenderer.Draw(W, H);
                    Assert.Equal(givenUp, OffscreenRenderer.texturesGivenUp);
                    OffscreenRenderer.Draw(W, H);
                    OffscreenRenderer.Draw(W, H);
                    // Its frames are up: the screens' page and program go, what the battle draws stays.
                    Assert.Equal(givenUp + 1, OffscreenRenderer.texturesGivenUp);
                    Assert.False(OffscreenRenderer.Holds("Screens Page"));
                    Assert.True(OffscreenRenderer.Holds("Battle Page"));
                    Assert.True(OffscreenRenderer.Holds("Hand Page"));
                    // One program less: the character look, which no object in view uses. The
                    // unlit one is still needed for the quads.
                    Assert.Equal(built - 1, OffscreenRenderer.programCount);
                    Assert.Equal(programsGivenUp + 1, OffscreenRenderer.programsGivenUp);

                    // Needed again, the page is written again whole and the look built again: the same picture.
                    var rewritten = OffscreenRenderer.texturesWrittenAgain;
                    screensQuad.sceneObject.SetActive(true);
                    body.sceneObject.SetActive(true);
                    var after = OffscreenRenderer.Draw(W, H);
                    Assert.Equal(rewritten + 1, OffscreenRenderer.texturesWrittenAgain);
                    Assert.Equal(built, OffscreenRenderer.programCount);
                    Assert.Equal(before.GetPixels32(), after.GetPixels32());
                    // The middle of the screens' quad shows its page.
                    Assert.Equal(new Color32(255, 0, 0, 255), after.GetPixel32(43, 65));
                }
                finally
                {
                    OffscreenRenderer.textureIdleFrames = textureIdle;
                    OffscreenRenderer.programIdleFrames = programIdle;
                    OffscreenRenderer.sceneSettleFrames = settle;
                }
            }
        );
    }

    [ScreenFact]
    public void A_picture_deleted_while_a_busy_frames_scene_held_it_is_let_go_and_the_frames_draw_the_same()
    {
        // The test measures the heap's mapped bytes, so where these cannot be had it ends here and
        // passes without checking anything.
        if (!Vexmoor.Desktop.Hosting.NativeHeap.available)
            return;
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                // Blocks of 256 KB and more mapped on their own, as the game has them: a picture's pixels on the
                // software device then show in the heap's mapped bytes until the device lets them go.
                Vexmoor.Desktop.Hosting.NativeHeap.Install();
                // Comes before the first measurement, so that memory freed on behalf of earlier
                // tests does not lower the later readings and hide the picture's bytes.
                SettleSharedRenderer();
                static long Mapped() => Vexmoor.Desktop.Hosting.NativeHeap.Usage()!.Value.mapped;
                const int Side = 1536;
                // 1536 * 1536 * 4 = 9,437,184 bytes. The cast comes first so that the product is
                // worked out as a long.
                const long PictureBytes = (long)Side * Side * 4;
                var before = Mapped();
                // A frame with a large target cleared first, so that the rasteriser is still busy with it when the
                // frame's own pass, which draws the picture, is handed over: that pass goes into another scene.
                var busy = LookAlongZ();
                // The lower depth has this camera drawn before the other, which is what puts the
                // large clear ahead of the pass with the picture.
                busy.depth = -1;
                busy.targetTexture = new RenderTexture(2048, 2048);
                LookAlongZ();
                var picture = new Texture2D(Side, Side) { name = "Held Picture" };
                var pixels = picture.pixels;
                for (var i = 0; i < pixels.Length; i++)
                    pixels[i] = new Color32(200, 30, 30, 255);
                picture.Apply();
                var material = Material.Of(BuiltInShaders.Unlit);
                material.mainTexture = picture;
                var quad = Put(Primitives.Box(new Vector3(2.5f, 2.5f, 0.1f)), material, Vector3.zero);
                OffscreenRenderer.Draw(W, H);
                // What the frames after show beside the backdrop.
                var box = Put(Primitives.Box(new Vector3(1, 1, 1)), Flat(Color.green), new Vector3(3, 0, 0));
                // The quad goes before its picture, and both before the next frame, so no frame
                // draws with a destroyed texture. The busy camera goes too, which leaves the plain
                // frames that follow.
                EngineObject.DestroyImmediate(quad.sceneObject);
                EngineObject.DestroyImmediate(picture);
                EngineObject.DestroyImmediate(busy.targetTexture!);
                EngineObject.DestroyImmediate(busy.sceneObject);
                // Plain frames take the first scene again and again; the one that held the picture is left as it was.
                Frames(3);
                // The renderer's own list no longer names the picture. Any of its memory that is
                // still mapped is therefore held by the rasteriser beneath it.
                Assert.False(OffscreenRenderer.Holds("Held Picture"));
                var held = Mapped();
                // Checks the setup rather than the result: if the picture's bytes were not still
                // mapped here, the drop measured further down would prove nothing.
                Assert.True(
                    held - before >= PictureBytes,
                    $"the fixture left no deleted picture with the rasteriser: {held - before} bytes more mapped"
                );
                var shown = OffscreenRenderer.Draw(W, H);
                var resident = OffscreenRenderer.residentCount;

                OffscreenRenderer.ReleaseRasteriserHolds();
                var released = Mapped();
                // Nothing the game holds went, and the frames after draw the same, the window's viewport as it was.
                Assert.Equal(resident, OffscreenRenderer.residentCount);
                Assert.Equal(shown.GetPixels32(), OffscreenRenderer.Draw(W, H).GetPixels32());
                // The scratch target goes with the first scene, which that frame took again.
                var after = Mapped();
                // Half a picture, 4,718,592 bytes, is the margin: enough for small changes in the
                // heap, too little for the picture to be still there.
                Assert.True(
                    after - before < PictureBytes / 2,
                    $"mapped before {before}, held {held}, released {released}, after {after}"
                );
                // A second release, with no deleted picture left to let go, must leave the next
                // frame just as unchanged as the first did.
                OffscreenRenderer.ReleaseRasteriserHolds();
                Assert.Equal(shown.GetPixels32(), OffscreenRenderer.Draw(W, H).GetPixels32());
                EngineObject.DestroyImmediate(box.sceneObject);
            }
        );
    }

    [ScreenFact]
    public void A_mesh_the_device_took_is_drawn_again_moved_and_beside_a_small_mesh_of_its_material()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                var camera = LookAlongZ();
                var box = Primitives.Box(Vector3.one);
                // Not readable, so its vertices are gone from memory after the first frame. From
                // then on it can be drawn only from the device's copy.
                var deviceOnly = new Mesh { name = "Device Only Box", isReadable = false };
                deviceOnly.vertices = box.vertices;
                deviceOnly.normals = box.normals;
                deviceOnly.triangles = box.triangles;
                var red = Flat(Color.red);
                var first = Put(deviceOnly, red, new Vector3(-2.5f, 0, 0));
                OffscreenRenderer.Draw(W, H);
                Assert.False(deviceOnly.hasVertexData);

                // Drawn again elsewhere, with a small readable mesh of the same material beside it, which the frame
                // would otherwise merge with it into one batch.
                first.transform.position = new Vector3(2.5f, 0, 0);
                // Uses the same material object as the first mesh, not just the same colour. That
                // makes the two candidates for one batch, which would need the vertices that are
                // no longer in memory.
                Put(Primitives.Box(Vector3.one), red, new Vector3(0, 1.8f, 0));
                var p = OffscreenRenderer.Draw(W, H);

                var moved = camera.WorldToScreenPoint(new Vector3(2.5f, 0, 0));
                var left = camera.WorldToScreenPoint(new Vector3(-2.5f, 0, 0));
                var beside = camera.WorldToScreenPoint(new Vector3(0, 1.8f, 0));
                var m = p.GetPixel32((int)moved.x, (int)moved.y);
                var b = p.GetPixel32((int)beside.x, (int)beside.y);
                Assert.True(m.r > 200 && m.b < 50, $"the moved mesh shows {m}");
                Assert.True(b.r > 200 && b.b < 50, $"the mesh beside it shows {b}");
                // The old place must be empty: the mesh is drawn where its transform is now, not
                // where it stood when the device took it.
                Assert.Equal(Backdrop, p.GetPixel32((int)left.x, (int)left.y));
            }
        );
    }

    [ScreenFact]
    public void A_mesh_larger_than_one_upload_piece_is_drawn_whole()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                var camera = LookAlongZ();
                // 25,600 quads laid left to right: 102,400 vertices and 153,600 indices, several pieces of each,
                // so the quads of the right edge come in the last pieces.
                const int Columns = 160,
                    Rows = 160;
                var vertices = new Vector3[Columns * Rows * 4];
                var indices = new int[Columns * Rows * 6];
                for (int c = 0; c < Columns; c++)
                for (int r = 0; r < Rows; r++)
                {
                    // Quads are numbered column by column, so the last column, 159, has numbers
                    // 25,440 to 25,599 and lies at the end of both arrays. Numbered row by row, a
                    // lost last piece would be missing at the top instead of at the right edge.
                    int q = c * Rows + r;
                    // The sheet runs from -6 to 6 and from -2 to 2, in quads of 0.075 by 0.025.
                    // The float factor comes before the division, so nothing is rounded to whole
                    // units.
                    float x = -6 + c * 12f / Columns,
                        y = -2 + r * 4f / Rows,
                        w = 12f / Columns,
                        h = 4f / Rows;
                    vertices[q * 4] = new Vector3(x, y, 0);
                    vertices[q * 4 + 1] = new Vector3(x, y + h, 0);
                    vertices[q * 4 + 2] = new Vector3(x + w, y + h, 0);
                    vertices[q * 4 + 3] = new Vector3(x + w, y, 0);
                    // Two triangles over the quad's four corners, clockwise as the camera sees
                    // them. Quad 1, for example, fills indices 6 to 11 with 4, 5, 6, 4, 6, 7.
                    int[] quad = [0, 1, 2, 0, 2, 3];
                    for (int k = 0; k < 6; k++)
                        indices[q * 6 + k] = q * 4 + quad[k];
                }
                var sheet = new Mesh { name = "Large Sheet" };
                sheet.vertices = vertices;
                sheet.triangles = indices;
                Put(sheet, Flat(Color.red), Vector3.zero);

                var p = OffscreenRenderer.Draw(W, H);

                // Near the left edge, in the middle and near the right edge. At 5.8 the point
                // falls in column 157 of 160, so it is red only if the last pieces arrived.
                foreach (var x in new[] { -5.8f, 0f, 5.8f })
                {
                    var at = camera.WorldToScreenPoint(new Vector3(x, 1.8f, 0));
                    var seen = p.GetPixel32((int)at.x, (int)at.y);
                    Assert.True(seen.r > 200 && seen.b < 50, $"at x {x} the sheet shows {seen}");
                }
            }
        );
    }

    [ScreenFact]
    public void Emission_and_dissolve_change_what_a_unit_shows()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                LookAlongZ();
                var plain = Material.Of(BuiltInShaders.Character);
                plain.color = new Color(0.3f, 0.3f, 0.3f, 1f);
                // Both variants start from the plain grey material, so what the balls show differs
                // only by the keyword and the value set with it.
                var glowing = new Material(plain);
                glowing.EnableKeyword("EMISSION_ON");
                glowing.SetColor("_EmissionColor", new Color(1, 0, 0, 1));
                var gone = new Material(plain);
                gone.EnableKeyword("DISSOLVE_ON");
                gone.SetFloat("_Dissolve", 1f);
                var ball = Primitives.Sphere(0.9f);
                Put(ball, plain, new Vector3(-2.5f, 0, 0));
                Put(ball, glowing, new Vector3(0, 0, 0));
                Put(ball, gone, new Vector3(2.5f, 0, 0));

                var p = OffscreenRenderer.Draw(W, H);

                // A ball 2.5 units out has its middle about 31 pixels from the centre and is about
                // 11 pixels in radius, so 33 pixels out is well inside it. The same distance on
                // the right must show backdrop, as that ball is fully dissolved.
                var a = p.GetPixel32(W / 2 - 33, H / 2);
                var b = p.GetPixel32(W / 2, H / 2);
                Assert.True(b.r > a.r + 40, $"emission should redden: {a} then {b}");
                Assert.Equal(Backdrop, p.GetPixel32(W / 2 + 33, H / 2));
            }
        );
    }

    [ScreenFact]
    public void Drawing_a_frame_in_which_nothing_changes_allocates_nothing()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                // StepAndDrawInto does not set the screen size as Draw does, so it is set here
                // once.
                Engine.Input.Screen.SetSize(W, H);
                LookAlongZ();
                var sun = new SceneObject("sun").AddComponent<Light>()!;
                sun.shadows = LightShadows.Hard;
                var unit = Material.Of(BuiltInShaders.Character);
                unit.EnableKeyword("RIMLIGHT_ON");
                for (var i = 0; i < 20; i++)
                    Put(Primitives.Sphere(0.3f), unit, new Vector3(i % 5 - 2, i / 5 - 2, 0));
                var frame = new RenderTexture(W, H);
                // The first frames may allocate, as they build programs, upload meshes and grow
                // lists. Only the frame after them is measured.
                for (var i = 0; i < 3; i++)
                    OffscreenRenderer.StepAndDrawInto(frame);

                // The count is per thread. It covers the step and the draw because the whole body
                // runs on the GL thread; work moved to another thread would not be seen here. Draw
                // would not do in this test, since it makes a texture and a picture on each call.
                var before = GC.GetAllocatedBytesForCurrentThread();
                OffscreenRenderer.StepAndDrawInto(frame);

                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        );
    }

    [ScreenFact]
    public void Destroyed_meshes_and_textures_leave_the_gpu()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                LookAlongZ();
                var picture = new Texture2D(8, 8);
                var m = Material.Of(BuiltInShaders.Unlit);
                m.mainTexture = picture;
                var mesh = Primitives.Box(Vector3.one);
                var r = Put(mesh, m, Vector3.zero);
                OffscreenRenderer.Draw(W, H);
                // Draw leaves a destroyed render texture of its own behind, so this call comes
                // before both counts, which are then taken in the same state.
                OffscreenRenderer.FreeDestroyed();
                var before = OffscreenRenderer.cachedResourceCount;

                EngineObject.DestroyImmediate(r.sceneObject);
                EngineObject.DestroyImmediate(mesh);
                EngineObject.DestroyImmediate(picture);
                OffscreenRenderer.Draw(W, H);
                OffscreenRenderer.FreeDestroyed();

                // Two fewer: the box's mesh and the picture. Both were destroyed by name, as
                // removing the object that shows them does not by itself destroy them.
                Assert.Equal(before - 2, OffscreenRenderer.cachedResourceCount);
            }
        );
    }

    [ScreenFact]
    public void A_program_goes_once_two_scenes_have_passed_it_by_and_draws_the_same_when_built_again()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                var idle = OffscreenRenderer.programIdleFrames;
                OffscreenRenderer.programIdleFrames = 4;
                try
                {
                    SettleSharedRenderer();
                    // The programs in use with nothing but the camera, after settling. Every later
                    // count is this number or one more.
                    var everyFrame = OffscreenRenderer.programCount;

                    var body = Put(
                        Primitives.Box(new Vector3(3, 3, 3)),
                        Material.Of(BuiltInShaders.Character),
                        default
                    );
                    var before = OffscreenRenderer.Draw(W, H);
                    Assert.Equal(everyFrame + 1, OffscreenRenderer.programCount);
                    body.sceneObject.SetActive(false);
                    Frames(5);
                    // Unused for long, but in the active scene: a battle's own program stays for its next use.
                    Assert.Equal(everyFrame + 1, OffscreenRenderer.programCount);
                    NextScene("Next");
                    Frames(5);
                    // Used in the scene before: stays too.
                    Assert.Equal(everyFrame + 1, OffscreenRenderer.programCount);
                    // Taken before the body is drawn again, which starts its program's count of
                    // idle frames and passed scenes afresh.
                    var givenUp = OffscreenRenderer.programsGivenUp;
                    body.sceneObject.SetActive(true);
                    OffscreenRenderer.Draw(W, H);
                    body.sceneObject.SetActive(false);
                    NextScene("Loading");
                    NextScene("After loading");
                    // A single frame after two scene changes: enough scenes have passed, but one
                    // idle frame is under the limit of 4. The five frames that follow meet the
                    // second condition as well.
                    OffscreenRenderer.Draw(W, H);
                    OffscreenRenderer.FreeDestroyed();
                    // Two scenes on, but used a frame ago: not yet.
                    Assert.Equal(everyFrame + 1, OffscreenRenderer.programCount);
                    Frames(5);
                    Assert.Equal(everyFrame, OffscreenRenderer.programCount);
                    Assert.Equal(givenUp + 1, OffscreenRenderer.programsGivenUp);

                    body.sceneObject.SetActive(true);
                    var after = OffscreenRenderer.Draw(W, H);
                    Assert.Equal(everyFrame + 1, OffscreenRenderer.programCount);
                    Assert.Equal(before.GetPixels32(), after.GetPixels32());
                    // Guards the comparison above it: two pictures that both lacked the body would
                    // be equal too.
                    Assert.NotEqual(Backdrop, after.GetPixel32(W / 2, H / 2));
                }
                finally
                {
                    OffscreenRenderer.programIdleFrames = idle;
                }
            }
        );
    }

    [ScreenFact]
    public void A_canvas_mask_cuts_its_contents_to_its_sprites_shape_on_the_gpu()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                LookAlongZ();
                var root = new SceneObject(
                    "Canvas",
                    typeof(Engine.UI.RectTransform),
                    typeof(Engine.UI.Canvas),
                    typeof(Engine.UI.CanvasScaler)
                );
                // Anchors and pivot at zero make x and y the distance from the parent's lower left
                // corner to the box's own. With the disc as parent, 0, 0 and size 600 cover
                // exactly the mask's square.
                Engine.UI.Image Box(Transform parent, float x, float y, float size, Color color)
                {
                    var o = new SceneObject("box", typeof(Engine.UI.RectTransform));
                    o.transform.SetParent(parent, false);
                    var rt = (Engine.UI.RectTransform)o.transform;
                    rt.SetAnchors(Vector2.zero, Vector2.zero);
                    rt.pivot = Vector2.zero;
                    rt.sizeDelta = new Vector2(size, size);
                    rt.anchoredPosition = new Vector2(x, y);
                    var image = o.AddComponent<Engine.UI.Image>()!;
                    image.color = color;
                    return image;
                }
                // A 600-unit disc in the middle of the 1920 x 1080 canvas: 200 pixels across in a 640 x 360 picture.
                var disc = Box(root.transform, 660, 240, 600, Color.blue);
                disc.sprite = Engine.Sprites.SvgSprites.FromSvg(
                    "gpu mask disc",
                    "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='32' fill='#FFFFFF'/></svg>"
                );
                // The disc shapes its contents but must not be seen itself. It is blue and the
                // contents are red, so blue in the middle would show that its own graphic was
                // drawn.
                disc.sceneObject.AddComponent<Engine.UI.Mask>()!.showMaskGraphic = false;
                Box(disc.transform, 0, 0, 600, Color.red);

                var p = OffscreenRenderer.Draw(640, 360);

                var middle = p.GetPixel32(320, 180);
                // The square covers pixels 220 to 420 across and 80 to 280 up, around (320, 180).
                // This point is 95 pixels off both ways, about 134 from the middle, so it is
                // inside the square but outside the radius of 100. The edge point at 224 is 96
                // from the middle, just inside.
                var corner = p.GetPixel32(225, 85);
                var beside = p.GetPixel32(100, 180);
                Assert.True(middle.r > 240 && middle.b < 20, $"the middle of the disc is {middle}");
                Assert.Equal(Backdrop, corner); // inside the square, outside the circle
                Assert.Equal(Backdrop, beside);
                // Right at the edge of the circle's side the fill is still there: the shape is the sprite's, not smaller.
                var edge = p.GetPixel32(224, 180);
                Assert.True(edge.r > 240, $"the disc's left edge is {edge}");
            }
        );
    }

    [ScreenFact]
    public void A_camera_without_fog_shows_a_stage_far_below_the_ground_in_its_own_colours()
    {
        OffscreenRenderer.Run(
            _screen,
            () =>
            {
                // Thick green fog, as an arena's ground mist; a white box 10 m from two cameras far below it.
                RenderSettings.fog = true;
                RenderSettings.fogMode = FogMode.Linear;
                RenderSettings.fogStartDistance = 0f;
                // Fog is complete one unit from the camera. The front of the box is 8.5 units
                // away, so a camera that sees fog shows the fog's colour alone there.
                RenderSettings.fogEndDistance = 1f;
                RenderSettings.fogColor = new Color(0, 1, 0, 1);
                var below = new Vector3(0, -1000, 0);
                Put(Primitives.Box(new Vector3(3, 3, 3)), Material.Of(BuiltInShaders.Character), below);
                // The two cameras stand at the same place and look the same way, each into a
                // texture of its own, so the fog switch is the only thing that can make their
                // pictures differ.
                Camera Eye(bool fog)
                {
                    var camera = LookAlongZ();
                    camera.transform.position = below + new Vector3(0, 0, -10);
                    camera.targetTexture = new RenderTexture(W, H);
                    camera.fog = fog;
                    return camera;
                }
                var world = Eye(true);
                var stage = Eye(false);

                OffscreenRenderer.Draw(W, H);
                var fogged = ReadTarget(world.targetTexture!).GetPixel32(W / 2, H / 2);
                var clear = ReadTarget(stage.targetTexture!).GetPixel32(W / 2, H / 2);

                Assert.True(fogged.g > 200 && fogged.r < 40, $"the world's camera should see fog: {fogged}");
                // Without fog the box is some shade of grey, with red and green close together.
                // The loose bounds allow for shading and still rule out the green fog, whose red
                // and green lie far apart.
                Assert.True(clear.r > 60 && Math.Abs(clear.r - clear.g) < 40, $"the stage should see the box: {clear}");
            }
        );
    }

    static Texture2D ReadTarget(RenderTexture texture) => OffscreenRenderer.Read(texture);
}
