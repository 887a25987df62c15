using Vexmoor.Engine;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Dev.Fuzz;

/// <summary>
/// The game's statics as a client has them, on the shipped content, for the client-side targets; and a log sink that
/// turns an exception the game caught and logged into a fault of the input that caused it.
/// </summary>
public sealed class ClientGame : IDisposable
{
    readonly ExceptionSink sink = new();

    /// <param name="boot">Boot a fresh engine; off where the caller (a test fixture) has booted one.</param>
    /// <param name="load">Load the configuration, content and game data; off where something else has.</param>
    public ClientGame(bool boot, bool load = true)
    {
        if (!load)
        {
            EngineLog.AddSink(sink, alwaysErrors: true);
            return;
        }
        var root =
            Check.CheckCommand.FindRepositoryRoot()
            ?? throw new InvalidOperationException("run the fuzzer inside the repository");
        if (boot)
        {
            EngineLoop.Reset();
            EngineLoop.Boot(consoleLog: false, seed: 1);
        }
        TextResources.Use(new ContentTextResources(Path.Combine(root, "content")));
        TextResources.MarkResourcesReady();
        Templates.Register(typeof(Vexmoor.Content.Battle.ArenaNavigation).Assembly);
        ConfigurationManager.instance.Initialize();
        GameDataManager.LoadAllNow();
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        EngineLog.AddSink(sink, alwaysErrors: true);
    }

    /// <summary>Throws the first exception logged since the last call, as the fault of the input just run.</summary>
    public void ThrowLoggedException()
    {
        var caught = sink.Take();
        if (caught != null)
            throw new LoggedExceptionFault(caught);
    }

    public void Dispose() => EngineLog.RemoveSink(sink);

    sealed class ExceptionSink : ILogSink
    {
        string? first;

        public void Write(in LogEntry entry)
        {
            if (!entry.isError || first != null)
                return;
            // Caught exceptions are logged with the exception, or by the safe invoke as "Caught exception ...".
            if (entry.exception != null)
                first = entry.exception.GetType().Name + ": " + entry.exception.Message + " " + entry.stackTrace;
            else if (entry.message.Contains("exception", StringComparison.OrdinalIgnoreCase))
                first = entry.message;
        }

        public string? Take()
        {
            var taken = first;
            first = null;
            return taken;
        }
    }
}

/// <summary>An exception that the game caught and logged: still a fault of the input that caused it.</summary>
public sealed class LoggedExceptionFault(string logged) : Exception("logged: " + Shorten(logged))
{
    static string Shorten(string text) => text.Length > 600 ? text[..600] : text;
}
