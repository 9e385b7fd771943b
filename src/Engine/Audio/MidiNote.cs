/*
 * Carries a note's numbers, by which Zone.Covers decides whether a zone answers.
 */
namespace Quarvel.Engine.Audio;

public readonly record struct MidiNote(int Channel, int Pitch, int Velocity);
