namespace Varnelholt.Forge.Music;

/// <summary>A note of one instrument: start and length in steps, MIDI pitch.</summary>
internal readonly record struct NoteEvent(string Instrument, int Start, int Length, int Midi);
