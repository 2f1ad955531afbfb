/*
 * Kinds of light a Light can be; Directional, the zero value, is its default.
 */
namespace ChocoFactory.Engine;

public enum LightType
{
    Directional,
    Point,
}
