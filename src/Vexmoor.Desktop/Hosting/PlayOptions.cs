namespace Vexmoor.Desktop.Hosting;

/// <summary>
/// What ./play was asked for; <paramref name="matchSeconds"/> shortens every match and <paramref name="windowSize"/>
/// opens the window at another size than 1280x720 (development drives). <paramref name="hostPort"/> hosts the
/// server in this process on that loopback port and plays against it, as the game does on its own port when no
/// server answers there (the start benchmark, which must not meet another game's server). <paramref name="dev"/> is a
/// development run: the developer tools show, and a server hosted here grants the debug requests.
/// </summary>
internal sealed record PlayOptions(
    string? profile,
    string? server,
    string? scene,
    int? matchSeconds = null,
    (int width, int height)? windowSize = null,
    int? hostPort = null,
    bool dev = false
)
{
    /// <summary>A hosted server makes new accounts with their training done.</summary>
    public bool trainedAccounts { get; init; }

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Reads "WIDTHxHEIGHT" (e.g. 1920x1080); null when it is not two sizes from 640x360 up.</summary>
    public static (int width, int height)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (
            parts.Length != 2
            || !int.TryParse(
                parts[0],
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var width
            )
            || !int.TryParse(
                parts[1],
                System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture,
                out var height
            )
            || width < 640
            || height < 360
            || width > 7680
            || height > 4320
        )
            return null;
        return (width, height);
    }
}
