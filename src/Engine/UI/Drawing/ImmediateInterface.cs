using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.UI;

/// <summary>
/// Drawing by calls rather than by objects: every frame, over the canvases, each handler draws what it wants to show in that
/// frame. Positions are the window's pixels from its top left, y growing downwards.
/// </summary>
public sealed class ImmediateInterface : EngineSystem
{
    private readonly List<Action> handlers = [];
    private GraphicsDevice? device;
    private Vector2 window;

    public ImmediateInterface() => On(FramePhase.DrawInterface, Draw, order: 1);

    /// <summary>True while the handlers draw; only then can <see cref="DrawTexture"/> be called.</summary>
    public static bool IsDrawing => EngineHost.CurrentOrNull?.Get<ImmediateInterface>().device is not null;

    /// <summary>How many pictures the handlers drew in the last frame.</summary>
    public int DrawnLastFrame { get; private set; }

    private Material Stretched => field ??= new Material(Shader.Copy)
    {
        Name = "ImmediateInterface",
        Blend = BlendMode.Alpha,
        Cull = CullMode.None,
        DepthTest = false,
        DepthWrite = false,
    };

    public static void Add(Action onInterface) => EngineHost.Current.Get<ImmediateInterface>().handlers.Add(onInterface);

    public static void Remove(Action onInterface) => EngineHost.Current.Get<ImmediateInterface>().handlers.Remove(onInterface);

    /// <summary>Stretches the texture over the rectangle, blending it by its alpha.</summary>
    /// <exception cref="InvalidOperationException">Called outside a handler.</exception>
    public static void DrawTexture(Rect position, Texture image)
    {
        var self = EngineHost.Current.Get<ImmediateInterface>();
        var device = self.device ?? throw new InvalidOperationException("The interface can only be drawn by its handlers.");
        var (width, height) = (self.window.X, self.window.Y);
        var placement = Matrix4x4.CreateScale(position.Width / width, position.Height / height, 1)
            * Matrix4x4.CreateTranslation(
                (position.X + position.Width / 2) / width * 2 - 1, 1 - (position.Y + position.Height / 2) / height * 2, 0);
        device.Blit(image, new Rect(0, 0, 1, 1), placement, self.Stretched);
        self.DrawnLastFrame++;
    }

    private void Draw()
    {
        DrawnLastFrame = 0;
        if (handlers.Count == 0 || GraphicsDevice.Current is not { } current)
            return;

        var (width, height) = Display.WindowPixels;
        window = new Vector2(width, height);
        current.SetWindowTarget(new Rect(0, 0, width, height));
        device = current;
        try
        {
            foreach (var handler in handlers.ToArray())
                handler();
        }
        finally
        {
            device = null;
        }
    }
}
