/*
 * Holds how a unit looks, as read from definition JSON. FromJSON fills the unit's own fields and
 * hands each entry of "skins" to SkinDefinition.FromJSON, which reads the visual lists and feature
 * flags; absent keys take the defaults passed in those calls. Callers then pick a skin with
 * GetSkinDefinition and a side's visuals with GetTeamBasedVisualData. The staging vectors are not
 * read from JSON here and start from their initialisers.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Game.Data;

/// <summary>
/// The presentation side of a unit: its skins with their data files, portraits and model templates. A unit
/// definition finds its character definition by id and builds one skin per <see cref="SkinDefinition"/>.
/// </summary>
public class CharacterDefinition
{
    public const string DEFAULT_SKIN_ID = "DEFAULT";

    /// <summary>
    /// The values run from 0 to 9 without gaps and match the ten entries built for stagingVectors,
    /// so a new value needs the count there raised too.
    /// </summary>
    public enum Staging
    {
        Main = 0,
        Details = 1,
        DetailsZoomedOut = 2,
        VersusIntroLeft = 3,
        VersusIntroRight = 4,
        VersusOutroLeft = 5,
        VersusOutroRight = 6,
        Showroom = 7,
        DetailsTablet = 8,
        DetailsTabletZoomedOut = 9,
    }

    /// <summary>
    /// Slots of StagingVectors.vectors. NumStageVectors is their count, not a slot: 4 equals the
    /// array's length, so indexing with it would run past the end.
    /// </summary>
    public enum StageVector
    {
        CameraOffset = 0,
        CameraRotation = 1,
        CameraRotationAroundPivot = 2,
        CharacterRotation = 3,
        NumStageVectors = 4,
    }

    public string id = "";
    public string characterName = "";
    public string rootName = "";
    public string animationsPath = "";
    public string texturesPath = "";
    public List<SkinDefinition> skins = [];
    /// <summary>
    /// True here and as the fallback in FromJSON; keep the two equal, or a definition built in code
    /// differs from one whose file omits the key.
    /// </summary>
    public bool defaultToMain = true;
    public bool useTabletCamValues;
    public float staggerTaunts;

    /// <summary>One placement per <see cref="Staging"/> value for the menu stage.</summary>
    public StagingVectors[] stagingVectors = [.. Enumerable.Range(0, 10).Select(_ => new StagingVectors())];

    /// <summary>Camera offset, camera rotation, rotation about the pivot and the unit's rotation of one staging.</summary>
    public class StagingVectors
    {
        /// <summary>
        /// In StageVector order: the camera offset starts at (0, 1, 1) and the three rotations at
        /// zero.
        /// </summary>
        public Vector3[] vectors = [new(0f, 1f, 1f), Vector3.zero, Vector3.zero, Vector3.zero];

        /// <summary>
        /// Builds a new array, so replacing a slot in one staging afterwards leaves the other
        /// unchanged.
        /// </summary>
        public void Copy(StagingVectors source) => vectors = [.. source.vectors];
    }

    /// <summary>Which parts of the unit a skin changes; not read while the game runs.</summary>
    public class SkinFeatures
    {
        public bool model;
        public bool vfx;
        public bool vo;
        public bool anims;
    }

    public class SkinDefinition
    {
        public string id = "";
        public string dataFile = "";
        public string portrait = "";
        public string portraitGreyscale = "";
        public string templatePathLod0 = "";
        public string templatePathLod1 = "";
        public string templatePathLod2 = "";
        public SkinFeatures features = new();

        /// <summary>
        /// Fallback for either side when its own list is empty.
        /// </summary>
        public List<VisualData> baseVisData = [];
        public List<VisualData> blueVisData = [];
        public List<VisualData> redVisData = [];

        /// <summary>The red list for the second team, the blue one otherwise; the base list when that is empty.</summary>
        public List<VisualData> GetTeamBasedVisualData(BattleInstance.TEAM team) =>
            Checked(team == BattleInstance.TEAM.TEAM_2 ? redVisData : blueVisData);

        /// <summary>
        /// Same choice as the overload by team, with the opponent in the place of TEAM_2.
        /// </summary>
        public List<VisualData> GetTeamBasedVisualData(bool isOpponent) =>
            Checked(isOpponent ? redVisData : blueVisData);

        /// <summary>
        /// Returns the stored list itself, not a copy, so a caller that edits it edits the
        /// definition. The fallback may be empty as well: with no red and no base entries the
        /// caller gets an empty list after the error is logged.
        /// </summary>
        List<VisualData> Checked(List<VisualData> list)
        {
            if (list.Count > 0)
                return list;
            DataLog.Error("ERROR: No valid team visual id for character");
            return baseVisData;
        }

        /// <summary>
        /// Null entries are dropped before conversion, so positions can shift: [a, null, b] gives
        /// two items with b at index 1.
        /// </summary>
        static List<VisualData> ReadVisualData(JSON js, string key) =>
            [.. js.ToArray<JSON>(key).Where(v => v != null).Select(VisualData.FromJSON)];

        /// <summary>
        /// Without a "features" object all four flags are false, the same as an object that has
        /// none of the keys.
        /// </summary>
        public static SkinDefinition FromJSON(JSON js) =>
            new()
            {
                id = js.ToString("id", ""),
                dataFile = js.ToString("dataFile", ""),
                portrait = js.ToString("portrait", ""),
                portraitGreyscale = js.ToString("portraitGreyscale", ""),
                templatePathLod0 = js.ToString("templatePathLod0", ""),
                templatePathLod1 = js.ToString("templatePathLod1", ""),
                templatePathLod2 = js.ToString("templatePathLod2", ""),
                baseVisData = ReadVisualData(js, "baseVisData"),
                blueVisData = ReadVisualData(js, "blueVisData"),
                redVisData = ReadVisualData(js, "redVisData"),
                features = js.ToJSON("features") is { } f
                    ? new SkinFeatures
                    {
                        model = f.ToBoolean("model", false),
                        vfx = f.ToBoolean("vfx", false),
                        vo = f.ToBoolean("vo", false),
                        anims = f.ToBoolean("anims", false),
                    }
                    : new SkinFeatures(),
            };
    }

    /// <summary>
    /// Scans in file order with an exact, case-sensitive match, so the first of two skins with one
    /// id is found. An unknown id is logged and gives null, which callers must handle.
    /// </summary>
    public SkinDefinition? GetSkinDefinition(string skinId)
    {
        foreach (var skin in skins)
        {
            if (skin.id == skinId)
                return skin;
        }
        DataLog.Error("Skin id: " + skinId + " does not exist for character: " + id);
        return null;
    }

    /// <summary>One definition as the collection file writes it.</summary>
    public static CharacterDefinition FromJSON(JSON js) =>
        new()
        {
            id = js.ToString("id", ""),
            characterName = js.ToString("characterName", ""),
            rootName = js.ToString("rootName", ""),
            animationsPath = js.ToString("animationsPath", ""),
            texturesPath = js.ToString("texturesPath", ""),
            skins = [.. js.ToArray<JSON>("skins").Where(s => s != null).Select(SkinDefinition.FromJSON)],
            defaultToMain = js.ToBoolean("defaultToMain", true),
            useTabletCamValues = js.ToBoolean("useTabletCamValues", false),
            staggerTaunts = js.ToFloat("staggerTaunts", 0f),
        };
}
