/*
 * Lists the kinds of light, of which directional is the only one.
 */
namespace Steelhand.Engine;

public enum LightType { Directional }
