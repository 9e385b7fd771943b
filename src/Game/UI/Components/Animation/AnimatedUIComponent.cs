namespace Quarvel.UI;

/// <summary>An animator, and the name under which its component knows it.</summary>
[Authored]
internal sealed class UINamedAnimation
{
    public string Key { get; set; } = "";
    public UIAnimator? AnimationInterface { get; set; }
}

/// <summary>Plays the unnamed sequence of several animators at once.</summary>
internal class AnimatedUIComponent : UIComponent
{
    public List<UINamedAnimation> Animations { get; set; } = [];

    public void Play() => Animations.ForEach(animation => animation.AnimationInterface?.PlayAnimation(""));

    public override bool IsAnimating() => true;

    protected virtual void UpdateAnimation() { }

    protected override void OnUpdate()
    {
        if (IsVisible())
            UpdateAnimation();
    }
}
