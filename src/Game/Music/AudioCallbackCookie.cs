namespace Quarvel.Music;

/// <summary>Tells the callback of a posted event who posted it. <see cref="Cancel"/> returns it to its pool.</summary>
internal sealed class AudioCallbackCookie(uint id)
{
    public uint CookieID { get; } = id;

    public object? ReferenceObject { get; private set; }

    public uint EventId { get; private set; }

    public bool Active => ReferenceObject is not null;

    public void Take(object owner, uint eventId) => (ReferenceObject, EventId) = (owner, eventId);

    public void Cancel() => (ReferenceObject, EventId) = (null, AudioController.InvalidAudioId);
}
