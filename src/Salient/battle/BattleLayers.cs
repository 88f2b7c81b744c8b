using Salient.Engine.Physics;

namespace Salient.Battle;

/// <summary>The physics layers the battle names. The battlefield ground lies on "Trench", which map
/// touches are cast against; reading a layer here makes sure its name is defined.</summary>
public static class BattleLayers
{
    public const string TrenchName = "Trench";
    const int TrenchIndex = 8;

    /// <summary>The index of the ground layer "Trench".</summary>
    public static int Trench
    {
        get
        {
            int index = Layers.IndexOf(TrenchName);
            if (index >= 0) return index;
            Layers.Define(TrenchIndex, TrenchName);
            return TrenchIndex;
        }
    }
}
