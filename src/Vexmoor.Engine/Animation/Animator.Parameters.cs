namespace Vexmoor.Engine.Animation;

public sealed partial class Animator
{
    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash) => _parameters.TryGetValue(hash, out var p) ? p.value : 0f;

    public void SetFloat(string name, float value) =>
        Set(StringToHash(name), AnimatorControllerParameterType.Float, value);

    public void SetFloat(int hash, float value) => Set(hash, AnimatorControllerParameterType.Float, value);

    public int GetInteger(string name) => (int)MathF.Round(GetFloat(name));

    public void SetInteger(string name, int value) =>
        Set(StringToHash(name), AnimatorControllerParameterType.Int, value);

    public bool GetBool(string name) => GetFloat(name) > 0.5f;

    public bool GetBool(int hash) => GetFloat(hash) > 0.5f;

    public void SetBool(string name, bool value) =>
        Set(StringToHash(name), AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    public void SetBool(int hash, bool value) => Set(hash, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a trigger: it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), AnimatorControllerParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(StringToHash(name), AnimatorControllerParameterType.Trigger, 0f);

    void Set(int hash, AnimatorControllerParameterType type, float value)
    {
        // A parameter the controller does not declare is kept anyway: harmless, and read back as set.
        var had = _parameters.TryGetValue(hash, out var p);
        // The same value again, as a figure's speed is set each frame, changes nothing that was found from it.
        if (had && BitConverter.SingleToInt32Bits(p.value) == BitConverter.SingleToInt32Bits(value))
            return;
        _parameters[hash] = new Parameter { type = had ? p.type : type, value = value };
        _parameterEdits++;
    }
}
