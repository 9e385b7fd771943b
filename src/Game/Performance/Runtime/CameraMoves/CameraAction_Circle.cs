namespace Quarvel.Performance.Runtime;

/// <summary>A move that passes through the four quadrants of a circle, all in one direction and within a time limit.</summary>
internal abstract class CameraAction_Circle(CameraActionType type, float timerLimit) : CameraAction(type)
{
    private const int Quadrants = 4;

    private float timer;
    private int visited;
    private int lastQuadrant;
    private int direction;

    public override void Tick(float deltaTime)
    {
        if (Bandmate(0)?.Stage?.GetRootObject() is not { } stage)
            return;

        if (visited == Quadrants)
            RaiseCameraActionPerformed();

        timer += deltaTime;
        if (visited == Quadrants || timer > timerLimit || CurrentQuadrant(stage.Position) is not { } quadrant || !Visit(quadrant))
            (visited, timer) = (0, 0);
    }

    /// <summary>From 0 to 3 around the circle; null while the camera is not making this move at all.</summary>
    protected abstract int? CurrentQuadrant(Vector3 stagePosition);

    /// <summary>False when the step breaks the circle, by going back or by skipping a quadrant.</summary>
    private bool Visit(int quadrant)
    {
        var step = MathUtil.Wrap(quadrant - lastQuadrant, Quadrants);
        if (visited > 0 && step == 0)
            return true;
        if ((visited > 0 && step == 2) || (visited > 1 && step != direction))
            return false;

        (lastQuadrant, direction) = (quadrant, step);
        visited++;
        return true;
    }
}

/// <summary>The camera goes round the stage, facing it.</summary>
internal sealed class CameraAction_Orbit() : CameraAction_Circle(CameraActionType.CameraOrbit, timerLimit: 10)
{
    private const float MinDistance = 1;
    private const float DirectionPercentage = 0.1f;

    protected override int? CurrentQuadrant(Vector3 stagePosition)
    {
        var offset = Camera.Position - stagePosition;
        if (offset.Length() < MinDistance || Facing(stagePosition) < DirectionPercentage)
            return null;

        return (offset.X >= 0, offset.Z >= 0) switch
        {
            (true, true) => 0,
            (true, false) => 1,
            (false, false) => 2,
            (false, true) => 3,
        };
    }
}

/// <summary>The camera turns about the line of its view.</summary>
internal sealed class CameraAction_Roll() : CameraAction_Circle(CameraActionType.CameraRoll, timerLimit: 5)
{
    protected override int? CurrentQuadrant(Vector3 stagePosition) => Math.Min((int)(Camera.EulerAngles.Z / 90), 3);
}
