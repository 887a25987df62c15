using Vexmoor.Engine.Animation;

namespace Vexmoor.Game.UI;

/// <summary>The banner that announces a found match: a start clip sweeps it in, an end clip sweeps it out.</summary>
public class MatchFoundUI : UIElement
{
    public const string TemplatePath = "UI/MainMenu/MatchFoundUI";

    public AnimationClip? startClip;
    public AnimationClip? endClip;

    public void AnimateIn() => PlayAnimation(startClip, null);

    public void AnimateOut() => PlayAnimation(endClip, null);
}
