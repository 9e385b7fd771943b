using Quarvel.Engine.Particles;

namespace Quarvel.Scanning;

/// <summary>The marker that a stage shows on the module to aim at: it pulses, with a sparkle, while shown.</summary>
internal sealed class TotemTarget : Component
{
    /// <summary>The pulse's largest scale.</summary>
    public const float ScaleMod = 1.5f;

    private double started;

    public SceneObject? TargetModel { get; set; }

    public ParticleEmitter? TargetSpawnFX { get; set; }

    /// <summary>Shows and hides the marker with its object, as the stage spawns and despawns the marker's prop.</summary>
    public bool ShowWithObject { get; set; }

    [Transient]
    public Vector3 InitialScale { get; private set; } = Vector3.One;

    [Transient]
    public bool Animate { get; private set; }

    /// <summary>Ping-pong over a length: rises from 0 to the length and falls back, for ever.</summary>
    public static float PingPong(double t, float length)
    {
        if (length <= 0)
            return 0;
        var within = (float)(t % (2 * length));
        return within <= length ? within : 2 * length - within;
    }

    public void OnShow(bool show)
    {
        if (TargetSpawnFX is null)
            return;

        if (show)
        {
            TargetSpawnFX.Play();
            Animate = true;
            started = GameTime.Now;
            TargetModel?.LocalScale = InitialScale;
        }
        else
        {
            TargetSpawnFX.Stop();
            Animate = false;
        }
    }

    // Taken on waking rather than on starting, so that a marker shown as it first wakes pulses from its own scale.
    protected override void OnWake()
    {
        if (TargetModel is not null)
            InitialScale = TargetModel.LocalScale;
        started = GameTime.Now;
    }

    protected override void OnEnable()
    {
        if (ShowWithObject)
            OnShow(true);
    }

    protected override void OnDisable()
    {
        if (ShowWithObject)
            OnShow(false);
    }

    protected override void OnUpdate()
    {
        if (!Animate || TargetModel is null)
            return;

        var t = PingPong(GameTime.Now - started, 1);
        TargetModel.LocalScale = Vector3.Lerp(InitialScale, InitialScale * ScaleMod, t);
    }
}
