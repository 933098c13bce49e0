/*
 * Tells lights apart by shape; RenderWorld.Sun returns only Directional ones.
 */
namespace Steelfall.Engine;

public enum LightType { Directional, Point, Spot }
