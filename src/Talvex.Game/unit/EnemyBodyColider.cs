using Talvex.Platform;

namespace Talvex.Game;

// Placeholder: the unit helper replaces this file.
public sealed class EnemyBodyColider : Behaviour
{
    public enum BodyType { Head = 0, Body = 1 }
    public EnemyCtrl ec;
    public float Variabe;
    public BodyType bodyType;
}
