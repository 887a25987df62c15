namespace Vexmoor.Game.UI;

/// <summary>Named values that displays poll; each answer is true when this provider knows the name.</summary>
public interface IValueProvider
{
    bool ProvideBool(string name, out bool value);

    bool ProvideInt(string name, out int value);

    bool ProvideFloat(string name, out float value);

    bool ProvideString(string name, out string value);
}
