namespace Quarvel.UI;

/// <summary>Changes how a piece looks and moves.</summary>
internal static class Styling
{
    private static readonly UIAnimationEntrance Spring =
        new() { AwayScale = 0.7f, DefaultDuration = 0.28f, EaseType = Ease.OutBack };
    private static readonly UIAnimationEntrance Shrink = new() { IsExit = true, AwayScale = 0.88f, DefaultDuration = 0.12f };
    private static readonly UIAnimationEntrance FadeIn = new() { Fades = true, DefaultDuration = 0.15f };
    private static readonly UIAnimationEntrance FadeOut = new() { IsExit = true, Fades = true, DefaultDuration = 0.12f };

    /// <summary>Colours a text, an icon or a panel.</summary>
    public static T Tinted<T>(this T piece, Color colour) where T : Component =>
        piece.Set(it => it.Owner.Require<Graphic>().Color = colour);

    /// <summary>Paints a rounded panel behind a row, a column or a stack.</summary>
    public static T On<T>(this T piece, Color colour, float radius = Radius.Medium) where T : Component =>
        piece.Set(it => it.With(new SpriteImage { Color = colour, CornerRadius = radius }));

    public static T Rounded<T>(this T piece, Corners radius) where T : Component =>
        piece.Set(it => it.Owner.Require<Shape>().CornerRadius = radius);

    public static T Outlined<T>(this T piece, Color colour, float width = 4) where T : Component =>
        piece.Set(it => it.Owner.Require<Shape>().Border = new Border(width, colour));

    /// <summary>Runs a panel from one colour at its top, or at another angle, to a second.</summary>
    public static T Shaded<T>(this T piece, Color from, Color to, float angle = -90) where T : Component =>
        piece.Tinted(Color.White).Set(it => it.Owner.Require<Shape>().Gradient = new Gradient(from, to, angle));

    /// <summary>A halo around a panel or a text. For a button, put a <see cref="Kit.Glow"/> behind it.</summary>
    public static T Glowing<T>(this T piece, Color colour) where T : Component => piece.Set(it =>
    {
        it.Owner.Get<Shape>()?.Shadow = new Shadow(colour.WithAlpha(colour.A * 0.5f), Blur: 70, Spread: 4);
        it.Owner.Get<Label>()?.Shadow = new Shadow(colour, Blur: 24);
    });

    /// <summary>Cuts off whatever of its children sticks out of it.</summary>
    public static T Clipped<T>(this T piece) where T : Component => piece.Set(it => it.With(new RectClip()));

    /// <summary>Presses go through the piece and all in it, to whatever lies behind.</summary>
    public static T Untouchable<T>(this T piece) where T : Component =>
        piece.Set(it => it.Owner.GetOrAdd<OpacityGroup>().BlocksPointer = false);

    /// <summary>Gives it a canvas of its own, so that code can change its sort order.</summary>
    public static T OnOwnCanvas<T>(this T piece) where T : Component =>
        piece.Set(it => it.With(new Canvas()).With(new HitTester()));

    public static T Bold<T>(this T piece) where T : Component =>
        piece.Set(it => it.Owner.Require<Label>().Weight = FontWeight.Bold);

    /// <summary>Keeps a text to one line: it shrinks as far as it may, and is then cut short.</summary>
    public static T OneLine<T>(this T piece) where T : Component =>
        piece.Shrinking().Set(it => it.Owner.Require<Label>().Wrap = false);

    /// <summary>Gives a text the height of so many lines, and makes it fit.</summary>
    public static T Lines<T>(this T piece, int lines) where T : Component =>
        piece.Shrinking().Height(MathF.Ceiling(piece.Owner.Require<Label>().FontSize * 1.26f * lines));

    /// <summary>Fits a text into whatever box it is given.</summary>
    public static T Shrinking<T>(this T piece) where T : Component
    {
        var label = piece.Owner.Require<Label>();
        (label.AutoSize, label.FontSizeMin, label.FontSizeMax) = (true, TypeScale.Smallest, label.FontSize);
        label.Overflow = TextOverflow.Ellipsis;
        return piece;
    }

    /// <summary>For what a player has typed, and for names: it is not translated, and tags in it are not obeyed.</summary>
    public static T Verbatim<T>(this T piece) where T : Component
    {
        var label = piece.Owner.Require<ZiriVoviZerOvidevir>();
        (label.Localisation, label.ReadsTags) = (false, false);
        return piece;
    }

    /// <summary>Outlines a text, so that it can be read over any picture.</summary>
    public static T OverPicture<T>(this T piece) where T : Component =>
        piece.Set(it => it.Owner.Require<Label>().Outline = new Border(it.Owner.Require<Label>().FontSize / 12, Palette.Ink));

    /// <summary>Swells and shrinks gently, to draw the eye.</summary>
    public static T Pulsing<T>(this T piece, float amount = 0.04f) where T : Component =>
        piece.Set(it => it.With(new Breathing { Amount = amount }));

    /// <summary>The component on the piece springs up when it is shown.</summary>
    public static T Springing<T>(this T piece, float delay = 0) where T : Component =>
        piece.Animated(UIBase.ShowSequence, Spring, startTime: delay);

    /// <summary>The component on the piece fades in when it is shown, and out when it is hidden.</summary>
    public static T Fading<T>(this T piece) where T : Component => piece.FadingAway().Animated(UIBase.ShowSequence, FadeIn);

    /// <summary>It is there at once, as a cover has to be, and only fades when it is hidden.</summary>
    public static T FadingAway<T>(this T piece) where T : Component =>
        piece.Set(it => it.Owner.GetOrAdd<OpacityGroup>()).Animated(UIBase.HideSequence, FadeOut);

    /// <summary>The component on the piece fades, while a card inside it springs up and shrinks away.</summary>
    public static T Popping<T>(this T piece, Component card) where T : Component =>
        piece.Fading().Animated(UIBase.ShowSequence, Spring, card).Animated(UIBase.HideSequence, Shrink, card);

    /// <summary>
    /// A panel that is docked at the bottom slides up when the component on the piece is shown, and down again.
    /// </summary>
    public static T Rising<T>(this T piece, Component panel, float seconds = 0.25f) where T : Component
    {
        var rise = new UIAnimationEntrance { Rises = true, DefaultDuration = seconds, EaseType = Ease.OutCubic };
        var sink = new UIAnimationEntrance { Rises = true, DefaultDuration = seconds * 0.7f, IsExit = true };
        return piece.Animated(UIBase.ShowSequence, rise, panel).Animated(UIBase.HideSequence, sink, panel);
    }

    /// <summary>
    /// Adds a step to one of the piece's named sequences. It acts on the piece itself unless given another target.
    /// </summary>
    public static T Animated<T>(
        this T piece, string sequenceName, UIAnimation step, Component? target = null, float startTime = 0)
        where T : Component
    {
        var animator = piece.Owner.GetOrAdd<UIAnimator>();
        if (animator.GetAnimationSequence(sequenceName) is not { } sequence)
            animator.AnimationSequences.Add(sequence = new UIAnimationSequence { Name = sequenceName });

        sequence.AnimationInstances.Add(
            new() { TargetRectTransform = (target ?? piece).Rect(), UIAnimation = step, StartTime = startTime });
        if (step is UIAnimationEntrance)
            piece.Owner.GetOrAdd<EntranceReset>();

        return piece;
    }
}
