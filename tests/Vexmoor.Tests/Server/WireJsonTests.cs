using System.Text;
using System.Text.Json.Nodes;
using Vexmoor.Server.Web;

namespace Vexmoor.Tests.Server;

public sealed class WireJsonTests
{
    private static string Text(byte[] utf8) => Encoding.UTF8.GetString(utf8);

    [Fact]
    public void A_frame_written_inside_another_a_failed_one_and_a_huge_one_leave_the_next_frames_whole()
    {
        // The thread's kept writer must not be shared by a frame written while another is being written.
        var outer = WireJson.WriteUtf8(writer =>
        {
            writer.WriteStartObject();
            var inner = WireJson.WriteUtf8(new JsonObject { ["m"] = "inner" });
            writer.WriteString("inner", Text(inner));
            writer.WriteEndObject();
        });
        Assert.Equal("""{"inner":"{\"m\":\"inner\"}"}""", Text(outer));

        // A write that fails half way leaves nothing of itself in the next frame.
        Assert.Throws<InvalidOperationException>(() =>
            WireJson.WriteUtf8(writer =>
            {
                writer.WriteStartObject();
                writer.WriteString("half", "written");
                throw new InvalidOperationException("broke");
            })
        );
        Assert.Equal("""{"m":"next"}""", Text(WireJson.WriteUtf8(new JsonObject { ["m"] = "next" })));

        // A frame far larger than the kept buffer, then a small one again.
        var big = new string('x', 200_000);
        Assert.Equal(big.Length + """{"m":""}""".Length, WireJson.WriteUtf8(new JsonObject { ["m"] = big }).Length);
        Assert.Equal("""{"m":"small"}""", Text(WireJson.WriteUtf8(new JsonObject { ["m"] = "small" })));
    }
}
