using Talvex.Platform;

namespace Talvex.Game.Combat;

/// <summary>
/// Barbed wire. It has no logic of its own: the placement's tag "WIRE" slows the units whose
/// zones touch it, and they restore their speed when they leave it.
/// </summary>
public sealed class WireCtrl : Behaviour
{
}
