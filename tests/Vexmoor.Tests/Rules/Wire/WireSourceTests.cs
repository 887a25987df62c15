/*
 * Checks the source scan from three sides: samples that must give a finding, samples that must
 * give none, and the real source under src and tools. The two theories pass short snippets to
 * WireSourceScan.Findings under the made-up name sample.cs and look only at whether anything comes
 * back. The last test feeds real files through the same method, so a change to the scan's patterns
 * needs the samples to hold before its verdict on the projects means much.
 */
namespace Vexmoor.Tests.Rules.Wire;

/// <summary>The wire is written once: no copy of a shared table and no bare packet number in the projects.</summary>
public sealed class WireSourceTests
{
    /// <summary>
    /// Several samples carry \n so that calls, switches and enums span lines as they do in real
    /// code. The Mask sample repeats two members, Name = 1 and Currency = 2, which just reaches
    /// CopiedMembers.
    /// </summary>
    [Theory]
    [InlineData("if (code == 72)")]
    [InlineData("if (72 != message.code)")]
    [InlineData("await socket.SendPacketAsync(110, null);")]
    [InlineData("Frame(198, Content(play)),")]
    [InlineData("await socket.SendPacketAsync(\n    73,\n    content\n);")]
    [InlineData("""var frame = new JsonObject { ["id"] = 131 };""")]
    [InlineData("""public const string MESSAGE_NAME = "DebugLockstep";""")]
    [InlineData("public const int StartLockstep = 71;\npublic const int LockstepTurn = 72;")]
    [InlineData("switch (code)\n{\n    case 71:\n        Start();\n        break;\n    case 73:\n        break;\n}")]
    [InlineData("switch (message.Id)\n{\n    case 75 when content is JsonObject score:\n        break;\n}")]
    [InlineData("return packetId switch\n{\n    72 => Turn(content),\n    _ => null,\n};")]
    [InlineData("enum Mask\n{\n    Name = 1,\n    Currency = 2,\n}")]
    [InlineData("enum Packet\n{\n    ID_TO_AUTH_ENTER_ROOM = 70,\n    ID_FROM_AUTH_LOCKSTEP_TURN = 72,\n}")]
    public void A_copied_definition_or_a_bare_packet_number_is_found(string source) =>
        Assert.NotEmpty(WireSourceScan.Findings("sample.cs", source));

    /// <summary>
    /// Result repeats one member, Win = 1, and so stays below the two that count as a copy. In the
    /// last sample 72 belongs to the switch on count, which must not be read as a label of the
    /// packetId switch after it.
    /// </summary>
    [Theory]
    [InlineData("if (code == MatchPackets.LockstepTurn)")]
    [InlineData("if (shape[i * 4 + 3] >= 128 && masks[i] == expected)")]
    [InlineData("var width = 120;\nSetSize(width, 72);")]
    [InlineData("enum Mask\n{\n    Name = (int)Wire.DataMask.Name,\n    Currency = (int)Wire.DataMask.Currency,\n}")]
    [InlineData("// the lockstep turn (72) comes back on the match socket")]
    [InlineData("enum Result\n{\n    Win = 1,\n}")]
    [InlineData("switch (code)\n{\n    case MatchPackets.StartLockstep:\n        break;\n}")]
    [InlineData(
        "switch (count)\n{\n    case 72:\n        break;\n}\nswitch (packetId)\n{\n    case 0:\n        break;\n}"
    )]
    public void Named_numbers_and_unrelated_literals_pass(string source) =>
        Assert.Empty(WireSourceScan.Findings("sample.cs", source));

    [Fact]
    public void The_projects_write_the_wire_only_in_its_shared_definition()
    {
        // The climb starts at the test binaries and stops at the folder holding Vexmoor.slnx, so
        // the test has to run from inside the repository tree.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Vexmoor.slnx")))
            root = Path.GetDirectoryName(root)!;
        // The closing separator limits the exemption to the folder itself; without it a sibling
        // such as Wire.cs or WireFormat would match the prefix too.
        var shared = Path.Combine(root, "src", "Vexmoor.Rules", "Wire") + Path.DirectorySeparatorChar;
        var findings = new[] { "src", "tools" }
            .SelectMany(folder =>
                Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
            )
            .Where(file => !file.StartsWith(shared, StringComparison.Ordinal) && !IsBuildOutput(file))
            .SelectMany(file => WireSourceScan.Findings(Path.GetRelativePath(root, file), File.ReadAllText(file)))
            .ToList();
        // Findings are joined into the failure message so that one run lists all the places to
        // change.
        Assert.True(findings.Count == 0, string.Join(Environment.NewLine, findings));
    }

    /// <summary>
    /// Whole path parts are compared, so a folder named binary is still scanned.
    /// </summary>
    static bool IsBuildOutput(string file) =>
        file.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj");
}
