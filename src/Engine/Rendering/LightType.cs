/*
 * Selects a light's kind; Directional is zero, so the default value.
 */
namespace Engine;

public enum LightType { Directional, Point, Spot }
