/*
 * Checks the shapes of soldiers, the trench, the ground and the field gun by calculation alone,
 * with no running scene. The figure tests build each kind for both teams and compare heights,
 * muzzles and parts with fixed limits. The trench tests hold the collider slabs against
 * SurfaceHeight, a separate formula for the ditch's profile, using Corners, InTheDitch and Inside
 * to ask where points lie. A change to the trench's profile must therefore be followed in that
 * formula.
 */
using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;

namespace Salient.Tests.Content;

public class ModelGeometryTests
{
    /// <summary>
    /// Pairs each figure kind with both teams, so a kind added to the enum is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<FigureKind, bool> Figures()
    {
        var data = new TheoryData<FigureKind, bool>();
        foreach (var kind in Enum.GetValues<FigureKind>())
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void ASoldierOnTheTrenchFloorShowsHeadAndMuzzleAboveTheGround(FigureKind kind, bool allies)
    {
        var figure = SoldierModels.Build(kind, allies ? TeamLook.Allies : TeamLook.Axis);

        // Standing on a floor two units down, the bullet (which leaves 0.11 below the muzzle) must clear the lip.
        if (kind is FigureKind.Rifleman or FigureKind.MachineGunner)
            Assert.True(figure.MuzzleAtRest().Y - 0.11f > TrenchModel.Depth + 0.05f, $"muzzle at {figure.MuzzleAtRest().Y} hides below the lip");
        Assert.True(figure.Height > TrenchModel.Depth + 0.4f, $"figure of height {figure.Height} vanishes in the trench");
        // The length guards against a gun pointing sideways or backwards, which the height checks
        // would let through.
        Assert.True(figure.MuzzleAtRest().Z > 1f, "the muzzle should point forward, along +z");
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void EveryFigureIsAFewSmallMeshesWithNamedParts(FigureKind kind, bool allies)
    {
        var figure = SoldierModels.Build(kind, allies ? TeamLook.Allies : TeamLook.Axis);

        Assert.InRange(figure.Parts.Count, 6, 7);
        Assert.InRange(figure.TriangleCount, 200, 1500);
        foreach (var name in new[] { SoldierModels.Pelvis, SoldierModels.Torso, SoldierModels.Head, SoldierModels.Arms, SoldierModels.LegL, SoldierModels.LegR })
            Assert.Contains(figure.Parts, p => p.Name == name);
        foreach (var part in figure.Parts)
        {
            // TakeWhile keeps the parts listed before this one, so a parent has to come first in
            // the list; code that builds the parts in order can then find the parent already made.
            Assert.True(part.Parent is null || figure.Parts.TakeWhile(p => p != part).Any(p => p.Name == part.Parent), $"{part.Name} comes before its parent");
            Assert.Equal(part.Mesh.Vertices.Count, part.Mesh.Colors.Count);
            Assert.True(part.LimbSize.X > 0 && part.LimbSize.Y > 0 && part.LimbSize.Z > 0, $"{part.Name} has no limb box");
        }
    }

    [Fact]
    public void TheTwoTeamsDifferInLightnessAndHelmetNotOnlyInHue()
    {
        // Weighted brightness, in which green counts most and blue least: pure green gives 0.7152
        // and pure blue 0.0722. Two colours may differ strongly in hue and still come out equal
        // here.
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

        Assert.True(Luma(TeamLook.Allies.Uniform) - Luma(TeamLook.Axis.Uniform) > 0.1f, "uniforms should differ in lightness");
        Assert.True(TeamLook.Allies.Uniform.B - TeamLook.Allies.Uniform.R > 0.25f, "the Allies should read as blue");
        Assert.True(MathF.Abs(TeamLook.Axis.Uniform.B - TeamLook.Axis.Uniform.R) < 0.06f, "the Axis should read as grey");
        Assert.NotEqual(TeamLook.Allies.HelmetShape, TeamLook.Axis.HelmetShape);
    }

    [Fact]
    public void TheDitchsEarthLiesBehindItsWalkableSurfacesAndLeavesTheDitchOpen()
    {
        var slabs = TrenchModel.ColliderSlabs();
        var (fromX, toX, top) = TrenchModel.Opening;

        foreach (var slab in slabs)
        {
            // The slab's own up direction after rotation. Its y is the cosine of the slope's
            // angle, so the 0.6 limit permits slopes up to about 53 degrees.
            var up = Vector3.Transform(Vector3.UnitY, slab.Rotation);
            Assert.True(up.Y > 0.6f, $"the surface of {slab} is too steep to walk up");
            foreach (var corner in Corners(slab))
            {
                Assert.True(corner.Y <= TrenchModel.Depth + 1e-3f, $"{slab} rises above the field at {corner}");
                // Top corners lie on the ditch's surface, where rounding could put them on either
                // side, so each is first pushed a thousandth into the slab.
                Assert.False(InTheDitch(corner - up * 1e-3f), $"{slab} reaches into the ditch at {corner}");
            }
        }
        // Just under every part of the floor and the slopes there is earth.
        for (float x = fromX + 0.2f; x < toX - 0.2f; x += 0.7f)
            for (float z = -top + 0.05f; z < top - 0.05f; z += 0.15f)
            {
                // Samples on a grid, 0.7 apart along the ditch and 0.15 across, test a point 0.05
                // under the surface; a gap between slabs would leave such a point in none of them.
                float surface = SurfaceHeight(x, z);
                var below = new Vector3(x, surface - 0.05f, z);
                Assert.True(slabs.Any(s => Inside(s, below)), $"no earth under the ditch at {below}");
            }
        // A sniper four units behind the centre line must stand on the field, not on the slope.
        Assert.True(TrenchModel.TopHalfWidth < 4f - 0.5f);
        // Slots run from x 14 to 56, and a margin of 1 at each end means the floor must start
        // before 13 and end after 57.
        Assert.True(TrenchModel.FloorStartX < 14f - 1f && TrenchModel.FloorEndX > 56f + 1f, "every slot lies on the floor");
    }

    /// <summary>
    /// Height of the ditch's surface, 0 on the floor and Depth on the field. Each slope rises in a
    /// straight line and the higher one wins, which settles the corners. With a floor half-width of
    /// 1, a top half-width of 3 and a depth of 2, z = 2 gives (2 - 1) / 2 * 2 = 1. The clamp
    /// flattens negative values over the floor. Both ends use the slope length measured at the
    /// start.
    /// </summary>
    static float SurfaceHeight(float x, float z)
    {
        float across = (MathF.Abs(z) - TrenchModel.FloorHalfWidth) / (TrenchModel.TopHalfWidth - TrenchModel.FloorHalfWidth) * TrenchModel.Depth;
        var (fromX, toX, _) = TrenchModel.Opening;
        float endSlope = TrenchModel.FloorStartX - fromX;
        float along = Math.Max(TrenchModel.FloorStartX - x, x - TrenchModel.FloorEndX) / endSlope * TrenchModel.Depth;
        return Math.Clamp(Math.Max(across, along), 0f, TrenchModel.Depth);
    }

    /// <summary>
    /// The thousandth taken off at each boundary keeps points that lie on a surface from counting
    /// as inside the open space.
    /// </summary>
    static bool InTheDitch(Vector3 p) => p.Y > 1e-3f && p.Y < TrenchModel.Depth - 1e-3f && p.Y > SurfaceHeight(p.X, p.Z) + 1e-3f;

    static IEnumerable<Vector3> Corners(EarthSlab slab)
    {
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on each axis: i = 5 is binary 101, giving
            // +x, -y, +z. Scaling comes before rotation, as Size is measured along the slab's own
            // axes.
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * slab.Size;
            yield return slab.Centre + Vector3.Transform(local, slab.Rotation);
        }
    }

    static bool Inside(EarthSlab slab, Vector3 p)
    {
        // Turning the point back into the slab's own axes reduces a tilted box to three plain
        // comparisons; points on a face count as inside.
        var local = Vector3.Transform(p - slab.Centre, Quaternion.Inverse(slab.Rotation));
        var half = slab.Size / 2;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    [Fact]
    public void TheGroundLeavesTheDitchesOpenAndCoversEverythingElseWithSlabsOfEarth()
    {
        var holes = new[] { new GroundHole(5, 65, -3, 3), new GroundHole(5, 65, -63, -57) };
        var slabs = GroundModel.Collider(-50, 120, -150, 80, holes);

        float area = 0;
        foreach (var slab in slabs)
        {
            var (min, max) = (slab.Centre - slab.Size / 2, slab.Centre + slab.Size / 2);
            // Strict comparisons let a slab share an edge with a hole, which it must do to fill
            // the ground right up to it.
            Assert.DoesNotContain(holes, h => min.X < h.ToX && max.X > h.FromX && min.Z < h.ToZ && max.Z > h.FromZ);
            Assert.Equal(0f, max.Y, 4);
            Assert.Equal(GroundModel.SlabDepth, slab.Size.Y, 4);
            area += slab.Size.X * slab.Size.Z;
        }
        // The field is 170 by 230, or 39100, less two holes of 60 by 6, which leaves 38380. With
        // the holes already known to be clear, a smaller sum means a gap and a larger one an
        // overlap or excess.
        Assert.Equal(170f * 230f - 2 * 60f * 6f, area, 1f);
    }

    [Fact]
    public void TheFieldGunKeepsItsMuzzleAboveTheShieldAndInFront()
    {
        var pieces = MachineModels.FieldGun(TeamLook.Axis);

        Assert.Contains(pieces, p => p.Name == "Barrel");
        Assert.True(MachineModels.GunMuzzle.Z > pieces.First(p => p.Name == "Shield").Position.Z + 0.5f);
        Assert.True(MachineModels.GunMuzzle.Y > 1.5f);
    }
}
