using Vexmoor.Game.Data;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Core;

/// <summary>The engine fixture, plus a fresh configuration for the loggers that read it.</summary>
public class CoreFixture : EngineFixture
{
    protected override void Dispose(bool disposing)
    {
        ConfigurationManager.ResetForTests();
        base.Dispose(disposing);
    }

    /// <summary>Loads a log configuration text and makes the logger read it again.</summary>
    protected static void ConfigureLog(string json)
    {
        ConfigurationManager.instance.logConfig.Load(json);
        Vexmoor.Game.Core.LogManager.ReloadConfiguration();
    }
}
