/*
 * Lists three fog kinds; Linear is the zero default.
 */
namespace Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }
