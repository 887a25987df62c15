/*
 * Presses the games service panel's button twice and checks that the auth codes reach neither its
 * label nor the log. Messages are gathered through a handler on the shared EngineLog, while the
 * service's own record gives the order of sign-ins and sign-outs.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.UI;
using Vexmoor.Game.DevTools;
using Vexmoor.Game.Services;
using Vexmoor.Game.UI;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.DevTools;

public sealed class PluginPanelTests : CoreFixture
{
    [Fact]
    public void The_games_service_panel_signs_out_and_in_again_and_never_shows_or_logs_a_code()
    {
        // The service is reached through static members, and the exact sequence asserted below
        // needs a fresh record.
        Authentication.ResetForTests();
        var lines = new List<string>();
        void Capture(LogEntry entry) => lines.Add(entry.message);
        EngineLog.messageReceived += Capture;
        try
        {
            var root = new SceneObject("Panel", typeof(RectTransform));
            var label = new SceneObject("Readout", typeof(RectTransform));
            label.AddComponent<Vexmoor.Engine.UI.Text>();
            var panel = root.AddComponent<PlayServices>()!;
            panel.playeridtxt = label.AddComponent<UIText>()!;

            panel.BtnGetID();
            Step(4);
            // Kept now, because the second press may replace the service's code.
            var first = Authentication.service!.serverAuthCode;
            panel.BtnGetID();
            Step(4);

            // Other recorded calls are filtered out, so only the order of sign-ins and sign-outs
            // matters.
            Assert.Equal(
                ["sign-in", "sign-in", "sign-out", "sign-in", "sign-in"],
                Authentication.service.recorded.Where(r => r.StartsWith("sign", StringComparison.Ordinal))
            );
            Assert.Contains("Server auth code present", panel.playeridtxt.text, StringComparison.Ordinal);
            Assert.Contains("Another server auth code: received", lines);
            // Both codes are looked for, the first as well as the current one, and each must exist
            // before its absence from the texts means anything.
            foreach (var code in new[] { first, Authentication.service.serverAuthCode })
            {
                Assert.False(string.IsNullOrEmpty(code));
                Assert.DoesNotContain(code!, panel.playeridtxt.text, StringComparison.Ordinal);
                Assert.DoesNotContain(lines, l => l.Contains(code!, StringComparison.Ordinal));
            }
        }
        finally
        {
            // The event is static, so a handler left on it would go on collecting messages from
            // later tests.
            EngineLog.messageReceived -= Capture;
        }
    }
}
