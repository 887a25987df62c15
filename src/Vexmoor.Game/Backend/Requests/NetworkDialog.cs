namespace Vexmoor.Game.Backend;

/// <summary>
/// A dialog that the backend client asks for: what it says, its one button and what the button does. The screens
/// show it; tests read it from <see cref="VNNetworkLayer.dialogRequested"/>.
/// </summary>
public sealed record NetworkDialog(string title, string message, string button, Action? onAccept, bool critical);
