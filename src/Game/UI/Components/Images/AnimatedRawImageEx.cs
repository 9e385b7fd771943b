namespace Quarvel.UI;

/// <summary>Plays a sheet of frames, which are counted in rows from its upper left corner.</summary>
internal sealed class AnimatedRawImageEx : TextureImage
{
    private float timer;

    public float FPS { get; set; } = 1;
    public int UVTileX { get; set; } = 1;
    public int UVTileY { get; set; } = 1;
    public Vector2 UVOffset { get; set; }

    /// <summary>The share of the texture that the sheet takes.</summary>
    public Vector2 UVSize { get; set; } = Vector2.One;

    /// <summary>Playback freezes when it reaches this frame; -1 for never.</summary>
    public int HoldFrame { get; set; } = -1;

    public bool IsPlaying { get; set; }
    public int FrameIndex { get; private set; }

    /// <summary>Goes on from where it was stopped.</summary>
    public void PlayAnimation() => Enabled = IsPlaying = true;

    public void StopAnimation() => Enabled = IsPlaying = false;

    public void SetupUVs(int frameIndex)
    {
        FrameIndex = frameIndex;
        var frame = UVSize / new Vector2(UVTileX, UVTileY);
        var (row, column) = Math.DivRem(frameIndex, UVTileX);
        Uv = new Rect(UVOffset + new Vector2(frame.X * column, 1 - frame.Y * (row + 1)), frame);
    }

    protected override void OnWake()
    {
        base.OnWake();
        SetupUVs(0);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || FrameIndex == HoldFrame)
            return;
        var before = (int)(timer * FPS);
        timer += GameTime.Delta;
        var (now, frames) = ((int)(timer * FPS), UVTileX * UVTileY);

        // A slow frame must not step over the one to hold.
        var isHoldReached = HoldFrame >= 0 && HoldFrame < frames && now - before >= (HoldFrame - FrameIndex + frames) % frames;
        SetupUVs(isHoldReached ? HoldFrame : now % frames);
    }
}
