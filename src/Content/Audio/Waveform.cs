namespace Vornix.Content.Audio;

/// <summary>The shapes an oscillator makes: the sine is round and soft, the triangle a little woody, the square and saw bright.</summary>
public enum Waveform { Sine, Triangle, Square, Saw }
