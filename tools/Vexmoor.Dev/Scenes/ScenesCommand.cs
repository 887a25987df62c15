using System.CommandLine;
using Vexmoor.Game.DevTools;

namespace Vexmoor.Dev.Scenes;

/// <summary>`./dev scenes`: the developer scenes that `./play --dev --scene NAME` opens, with what each is for.</summary>
internal static class ScenesCommand
{
    public static Command Create()
    {
        var command = new Command("scenes", "List the developer scenes that ./play --dev --scene NAME opens");
        command.SetAction(_ =>
        {
            var width = DevScenes.all.Max(s => s.name.Length);
            foreach (var (name, purpose) in DevScenes.all)
                Console.WriteLine(name.PadRight(width + 2) + purpose);
            return 0;
        });
        return command;
    }
}
