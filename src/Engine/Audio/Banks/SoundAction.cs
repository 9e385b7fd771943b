using System.Text.Json.Serialization;

namespace Quarvel.Engine.Audio;

/// <summary>One step of a sound event.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "Do")]
[JsonDerivedType(typeof(PlayAction), "Play")]
[JsonDerivedType(typeof(StopAction), "Stop")]
[JsonDerivedType(typeof(PauseAction), "Pause")]
[JsonDerivedType(typeof(ResumeAction), "Resume")]
[JsonDerivedType(typeof(SetParameterAction), "Set")]
public abstract record SoundAction;

public sealed record PlayAction(Sound Sound) : SoundAction;

/// <summary>Fades out what an event plays on the posting emitter, or all that plays on a bus and below it.</summary>
public sealed record StopAction(string? Event = null, string? Bus = null, float FadeSeconds = 0) : SoundAction;

/// <summary>Freezes what now plays on a bus and below it. Without a bus it freezes everything, and the capture too.</summary>
public sealed record PauseAction(string? Bus = null) : SoundAction;

public sealed record ResumeAction(string? Bus = null) : SoundAction;

/// <summary>Moves a global parameter.</summary>
public sealed record SetParameterAction(string Parameter, float Value, float Seconds = 0) : SoundAction;
