/*
 * Checks without a server how requests are written and replies are read: URLs and post forms, the
 * URLs meant for the log, compressed texts, error texts and the JSON of socket packets. Pack
 * produces the gzip and base64 input that the compression and reply tests feed in. The expected
 * strings are spelled out in full, so a change in order, escaping or casing fails a test.
 */
using System.IO.Compression;
using System.Text;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Backend;

public sealed class PacketTests : CoreFixture
{
    /// <summary>
    /// Compresses the UTF-8 bytes of the text with gzip and returns them as base64, the form that
    /// SZUncompressData reads.
    /// </summary>
    static string Pack(string text)
    {
        using var buffer = new MemoryStream();
        // The gzip stream must be disposed before the buffer is read, because its last block and
        // trailer are written only then. ToArray still works on the memory stream that this
        // closes.
        using (var gzip = new GZipStream(buffer, CompressionLevel.Fastest))
            gzip.Write(Encoding.UTF8.GetBytes(text));
        return Convert.ToBase64String(buffer.ToArray());
    }

    [Fact]
    public void Request_urls_keep_the_parameter_order_the_token_last_and_the_path_as_given()
    {
        var parameters = new NetworkParameters();
        parameters.Set("a", 1);
        parameters.Set("b", true);
        parameters.Set("name", "Bread & Butter");
        Assert.Equal(
            "http://h:1/x?a=1&b=True&name=Bread%20%26%20Butter&token=T",
            NetworkPacket.FormatURL("h:1", null, "x", parameters, "T", false)
        );
        // A post carries everything in its form, the token included.
        Assert.Equal("http://h:1/x", NetworkPacket.FormatURL("h:1", null, "x", parameters, "T2", true));
        // FormatURL itself puts the token among the parameters. Single would throw if there were
        // two entries for it.
        Assert.Equal("T2", parameters.GetPostData().Single(p => p.Key == "token").Value);
        // The path is joined with a slash even when it brings its own, hence the double one, and
        // without parameters or token no question mark is written.
        Assert.Equal(
            "http://h:1//player/registerPushId",
            NetworkPacket.FormatURL("h:1", null, "/player/registerPushId", null, null, false)
        );
    }

    /// <summary>
    /// The names of the secret parameters stay and their values go; tag=T survives because a tag
    /// alone is not treated as a secret.
    /// </summary>
    [Theory]
    [InlineData("http://h/login?uuid=dev1&token=abc", "http://h/login?uuid=&token=")]
    [InlineData(
        "http://h/login?credentials=net%3Aid&socialToken=s&salt=x&tag=T",
        "http://h/login?credentials=&socialToken=&salt=&tag=T"
    )]
    [InlineData("ws://h/socket/connect?uuid=d-echo&token=t", "ws://h/socket/connect?uuid=&token=")]
    public void Logged_urls_leave_out_every_value_that_signs_in(string url, string logged) =>
        Assert.Equal(logged, NetworkPacket.HideSecrets(url));

    [Fact]
    public void Compressed_texts_unpack_with_their_quotes_back_and_an_oversized_one_fails()
    {
        Assert.Equal("{\"a\":1}", CompressionUtils.SZUncompressData(Pack("{&q&a&q&:1}")));
        // Spaces shrink to very little, so the limit has to act on the unpacked size, which is ten
        // bytes over it here.
        var bomb = Pack(new string(' ', CompressionUtils.MaxUncompressedBytes + 10));
        Assert.Throws<InvalidDataException>(() => CompressionUtils.SZUncompressData(bomb));

        // DecompressString expects a four-byte length before the gzip data. These bytes read as
        // 2147483647 in little-endian order while the text has 2 bytes; the honest prefix below
        // says 2 and passes.
        var prefixed = new byte[] { 0xFF, 0xFF, 0xFF, 0x7F }
            .Concat(Convert.FromBase64String(Pack("hi")))
            .ToArray();
        Assert.Throws<InvalidDataException>(() => CompressionUtils.DecompressString(Convert.ToBase64String(prefixed)));
        var honest = BitConverter.GetBytes(2).Concat(Convert.FromBase64String(Pack("hi"))).ToArray();
        Assert.Equal("hi", CompressionUtils.DecompressString(Convert.ToBase64String(honest)));
    }

    [Fact]
    public void A_reply_unpacks_only_the_fields_it_marks_and_reports_failures_by_their_messages()
    {
        var packet = new NetworkPacket(1, "http://h/x", false);
        // Only playerData is marked under "compressed", so the number beside it must come through
        // untouched. Each &q& in the packed text turns back into a quote.
        packet.ParseResponse(
            JSON.Parse(
                "{\"success\":true,\"data\":{\"playerDataMask\":5,\"playerData\":\""
                    + Pack("{&q&name&q&:&q&B&q&}")
                    + "\"},\"compressed\":{\"playerData\":true}}"
            )
        );
        Assert.Equal(5, packet.data!.ToInt("playerDataMask", 0));
        Assert.Equal("{\"name\":\"B\"}", packet.data["playerData"]);

        var failed = new NetworkPacket(2, "http://h/x", false);
        failed.ParseResponse(JSON.Parse("{\"success\":false,\"messages\":[\"A\",\"B\"]}"));
        Assert.Equal("A, B", failed.GetErrorString());
        var silent = new NetworkPacket(3, "http://h/x", false);
        // With neither messages nor an error set, a fixed text stands in, so callers get something
        // to show.
        Assert.Equal("Unknown networking error", silent.GetErrorString());
        silent.SetError(new NetworkError("Response Timeout", NetworkErrorCode.ResponseTimeout, null));
        Assert.Equal("Response Timeout", silent.GetErrorString());
    }

    [Fact]
    public void A_socket_packet_writes_its_number_then_its_properties()
    {
        var packet = new PacketDefinition(
            PacketDefinitionID.ID_TO_API_CLIENT_READY,
            new Dictionary<string, object?> { ["response"] = "k" }
        );
        Assert.Equal("{\"id\":110,\"properties\":{\"response\":\"k\"}}", packet.ToJSON().ToString());
        Assert.Equal(
            "{\"id\":80,\"properties\":null}",
            new PacketDefinition(PacketDefinitionID.ID_TO_AUTH_ACTIVITY_MESSAGE, null).ToJSON().ToString()
        );
    }
}
