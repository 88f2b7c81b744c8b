namespace Salient.Engine.Physics;

/// <summary>World axes a body may not turn about (a walking soldier locks X and Z so it cannot topple).</summary>
[Flags]
public enum RotationLocks
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
