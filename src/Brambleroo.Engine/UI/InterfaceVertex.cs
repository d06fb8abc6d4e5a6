using System.Numerics;

namespace Brambleroo.Engine.UI;

/// <summary>A corner of an interface triangle: screen pixels and the image pixel it shows.</summary>
public readonly record struct InterfaceVertex(Vector2 Position, Vector2 TexturePoint);
