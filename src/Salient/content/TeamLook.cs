using Salient.Engine.Rendering;

namespace Salient.Content;

/// <summary>How a team dresses. The two teams differ in lightness and in blue against grey, never in red
/// against green, and in the shape of their helmets, so a colour-blind player tells them apart too.</summary>
public sealed record TeamLook(
    Color Uniform,
    Color UniformShade,
    Color Helmet,
    Color Gear,
    Color Marking,
    HelmetShape HelmetShape)
{
    /// <summary>Light horizon blue with flat-brimmed helmets.</summary>
    public static readonly TeamLook Allies = new(
        Uniform: Color.FromBytes(104, 138, 196),
        UniformShade: Color.FromBytes(78, 104, 152),
        Helmet: Color.FromBytes(70, 96, 150),
        Gear: Color.FromBytes(122, 98, 66),
        Marking: Color.FromBytes(232, 236, 244),
        HelmetShape: HelmetShape.Brimmed);

    /// <summary>Darker field grey with deep, flared helmets.</summary>
    public static readonly TeamLook Axis = new(
        Uniform: Color.FromBytes(96, 98, 88),
        UniformShade: Color.FromBytes(70, 72, 64),
        Helmet: Color.FromBytes(58, 60, 56),
        Gear: Color.FromBytes(52, 44, 36),
        Marking: Color.FromBytes(24, 24, 26),
        HelmetShape: HelmetShape.Flared);

    public static readonly Color Skin = Color.FromBytes(222, 178, 140);
    public static readonly Color Wood = Color.FromBytes(120, 78, 44);
    public static readonly Color Steel = Color.FromBytes(58, 60, 64);
    public static readonly Color Boot = Color.FromBytes(46, 34, 26);
}

/// <summary>The silhouette of a team's helmet.</summary>
public enum HelmetShape
{
    /// <summary>A shallow dome on a wide, flat brim.</summary>
    Brimmed,

    /// <summary>A deep bowl whose rim flares out over the neck.</summary>
    Flared,
}
