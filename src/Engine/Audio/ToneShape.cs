/*
 * Lists three waveform choices, with Sine as the default value.
 */
namespace Engine;

public enum ToneShape { Sine, Square, Saw }
