/*
 * Tests how UIComponent and UIAnimator behave through initialising, pooling, showing, hiding and
 * playing sequences. Each test builds a small tree in code, with Child and Animate as helpers, and
 * then follows states and positions over engine time. Sequences are added before the component is
 * initialised or copied. Waits are short and have upper limits, so most timing checks say both
 * that something is still going on and that it ends soon after.
 */
using Quarvel.Engine.Tweening;
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public sealed class UIComponentTests
{
    [Fact]
    public void Initialisation_happens_once_and_adopts_only_the_nearest_components() => EngineTest.Run(_ =>
    {
        // The child hangs below a plain object that has no component, so the root has to look past
        // that object to adopt it, yet must leave the grandchild to the child.
        var root = Scene.Adopt(new RectObject()).Add<UIComponent>();
        var child = Child(root.Owner.AddChild(new RectObject()), new() { IgnoreLayout = true });
        var grandchild = Child(child.Owner, new() { ID = "Twin" });
        var later = Child(root.Owner, new() { ID = "Twin", AutoDisplay = false });

        // Two components share the ID "Twin". The recursive search goes through the first child's
        // branch before it reaches the later one, while the other search sees only the root's own
        // children.
        Assert.Equal([true, false], new[] { root.Initialise(), root.Initialise() });
        Assert.Equal([child, later], root.ChildComponents);
        Assert.Same(grandchild, root.FindNamedComponent("Twin"));
        Assert.Same(later, root.FindNamedComponent("Twin", recursive: false));
        Assert.True(child.LayoutElementEx?.Ignored);

        // Showing and enabling pass down through the child to the grandchild, but skip the
        // component whose AutoDisplay is false.
        root.ShowComponent(true);
        root.EnableComponent(true);
        Assert.Equal((true, true), (grandchild.Owner.ActiveInHierarchy, grandchild.IsEnabled));
        Assert.Equal((false, false), (later.Owner.Active, later.IsEnabled));
    });

    [Fact]
    public void Pooled_copy_starts_hidden_animates_itself_in_and_stays_out_of_use_while_it_leaves() => EngineTest.Run(async _ =>
    {
        var template = new RectObject("Card").Add<UIComponent>();
        template.Owner.Add<Shape>();
        Animate(template, "Show", new UIAnimationScale { DefaultDuration = 0.2f });
        Animate(template, "Hide", new UIAnimationFade { FadeType = FadeType.FadeOut, DefaultDuration = 0.2f });

        var card = UIComponent.InstantiateUIComponent<UIComponent>(template, Scene.Create("Page"), "Item")!;
        Assert.Equal(("Card", "Item", false, false), (card.PrefabKey, card.Owner.Name, card.InUse, card.Owner.Active));

        // Even with instantly set, the Show sequence plays, and the scale is zero at once, before
        // a frame has passed. Animate aimed the sequence at the template's own box, so the
        // template's scale is checked as well: the copy must animate itself.
        card.SetInUse(true, instantly: true);
        Assert.Equal((UIDisplayState.AnimatingIn, Vector3.Zero), (card.DisplayState, card.Owner.LocalScale));
        await EngineTest.Until(() => card.DisplayState == UIDisplayState.Displayed, 1);
        Assert.Equal((Vector3.One, Vector3.One), (card.Owner.LocalScale, template.Owner.LocalScale));

        card.SetInUse(false, instantly: false);
        Assert.Equal((UIDisplayState.AnimatingOut, false), (card.DisplayState, card.InUse));
        await EngineTest.Until(() => !card.Owner.Active, 1);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Parent_waits_for_a_leaving_child_unless_that_can_never_finish(bool childRuns) => EngineTest.Run(async _ =>
    {
        var root = Scene.Adopt(new RectObject()).Add<UIComponent>();
        var holder = root.Owner.AddChild(new RectObject());
        var child = Child(holder, new());
        Animate(child, "Hide", new UIAnimationRotate { DefaultDuration = 1 });
        root.Initialise();
        var own = Tweens.Call(root.Owner, 60, () => { });
        Assert.True(root.HasHideAnimation());

        // With the holder inactive the child's one-second hide cannot run, so the root must not
        // wait for it and is hidden by the half-second check. With the holder active the child is
        // then halfway, and the root is still leaving.
        child.ShowComponent(false);
        root.ShowComponent(false);
        holder.Active = childRuns;
        await Wait.Seconds(0.5);
        Assert.Equal(childRuns ? UIDisplayState.AnimatingOut : UIDisplayState.Hidden, root.DisplayState);

        await EngineTest.Until(() => !root.IsVisible(), 1);
        Assert.False(own.IsRunning);
    });

    [Fact]
    public void Delayed_slide_plays_through_its_delay_and_takes_time_by_its_distance() => EngineTest.Run(async _ =>
    {
        var screen = Scene.Adopt(new RectObject());
        screen.Add<Canvas>();
        var panel = screen.AddChild(new RectObject().Pin(Alignment.LowerLeft, new(108))).Add<UIComponent>();
        Animate(panel, "Enter", new UIAnimationSlide { DefaultDuration = 10, EaseType = Ease.Linear, AdditionalOffset = 92 }, 1);
        panel.Initialise();
        var animator = panel.UIAnimator!;

        // The delay of 1 and the duration of 10 make 11, and 5.5 is half of that. The checks fit a
        // delay of 0.5 and then a slide of 0.5: the panel starts 108 + 92 = 200 to the left, is at
        // -100 after 0.75 seconds and arrives after 1.0, within the limit of 1.1.
        animator.SetAnimationDuration("Enter", 5.5f);
        animator.PlayAnimation("Enter");
        await Wait.Seconds(0.75);
        Assert.Equal(-100, panel.Box.AnchoredPosition.X, 15f);
        Assert.True(animator.IsSequencePlaying("Enter"));

        await EngineTest.Until(() => !animator.IsAnySequencePlaying(), 0.35);
        Assert.Equal(Vector2.Zero, panel.Box.AnchoredPosition);
    });

    [Theory]
    [InlineData(nameof(UIAnimationWrapMode.Hold), 0.2f)]
    [InlineData(nameof(UIAnimationWrapMode.PingPong), 0.4f)]
    public void A_step_that_plays_there_and_back_once_lets_its_sequence_end(string mode, float length) =>
        EngineTest.Run(async _ =>
        {
            var pulse = Scene.Adopt(new RectObject()).Add<UIComponent>();
            Animate(pulse, "Flash", new UIAnimationScale { DefaultDuration = 0.2f, DefaultWrapMode = Enum.Parse<UIAnimationWrapMode>(mode), EaseType = Ease.Linear });
            pulse.Initialise();
            var animator = pulse.UIAnimator!;

            // There and back takes twice the step's 0.2 seconds. PingPong must therefore still
            // play at 0.35 and be over by about 0.5, and Hold at 0.15 and 0.3.
            animator.PlayAnimation("Flash");
            await Wait.Seconds(length - 0.05);
            Assert.True(animator.IsSequencePlaying("Flash"));
            await EngineTest.Until(() => !animator.IsAnySequencePlaying(), 0.15);
        });

    private static UIComponent Child(SceneObject parent, UIComponent component) =>
        parent.AddChild(new RectObject()).Add(component);

    /// <summary>
    /// A second call for the same element adds to the animator it already has, which is how the
    /// card gets both Show and Hide.
    /// </summary>
    private static void Animate(UIComponent element, string name, UIAnimation step, float start = 0) =>
        element.Owner.GetOrAdd<UIAnimator>().AnimationSequences.Add(new()
        {
            Name = name,
            AnimationInstances = [new() { TargetRectTransform = element.Box, UIAnimation = step, StartTime = start }],
        });
}
