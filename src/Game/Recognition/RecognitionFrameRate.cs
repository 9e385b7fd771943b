namespace Quarvel.Recognition;

/// <summary>The frame rate that a recognition run holds the game to, so that the networks have the machine's time.</summary>
internal static class RecognitionFrameRate
{
    private const int Cap = 30;

    /// <summary>
    /// At most 30 frames a second, in a whole fraction of the display's rate so that frames stay even: 144 Hz gives 36,
    /// 75 Hz gives 37. A display that reports no rate is taken to run at 30, where a rate of 0 would stop the game.
    /// </summary>
    public static int For(int refreshRate)
    {
        if (refreshRate <= 0)
            return Cap;

        var rate = Math.Min(Cap, refreshRate);
        return refreshRate % rate == 0 ? rate : refreshRate / (int)MathF.Floor(refreshRate / (float)Cap);
    }
}
