namespace Quarvel.Activities;

/// <summary>An activity while it runs.</summary>
// TODO: starting, watching and completing an activity, and the kinds that do so.
internal abstract class ChallengeImpl
{
    public abstract void Cleanup();
}
