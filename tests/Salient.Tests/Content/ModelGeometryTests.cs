/*
 * Checks measurements of the generated models that the battle depends on: soldiers visible above
 * the trench lip, walkable ditch surfaces, ground that leaves room for the ditches and a gun
 * muzzle clear of its shield. The models are built directly, without a host or scene, and their
 * vertices, normals and parts are measured. Several limits come from TrenchModel, so changing the
 * trench can fail the soldier tests as well.
 */
using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;

namespace Salient.Tests.Content;

public class ModelGeometryTests
{
    public static TheoryData<FigureKind, bool> Figures()
    {
        // Pairs each figure kind with both teams, so a kind added to the enum is covered without a
        // change here.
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
        // The height limit holds for all figures, while the muzzle limit above covers the two
        // kinds named there.
        Assert.True(figure.Height > TrenchModel.Depth + 0.4f, $"figure of height {figure.Height} vanishes in the trench");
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
            // TakeWhile stops at the part itself, so its parent is looked for among the earlier
            // parts only. A parent listed later fails just like a missing one.
            Assert.True(part.Parent is null || figure.Parts.TakeWhile(p => p != part).Any(p => p.Name == part.Parent), $"{part.Name} comes before its parent");
            // Colours belong to vertices, so the two lists must match one to one.
            Assert.Equal(part.Mesh.Vertices.Count, part.Mesh.Colors.Count);
            Assert.True(part.LimbSize.X > 0 && part.LimbSize.Y > 0 && part.LimbSize.Z > 0, $"{part.Name} has no limb box");
        }
    }

    [Fact]
    public void TheTwoTeamsDifferInLightnessAndHelmetNotOnlyInHue()
    {
        // Weighs the channels by how bright they look, green most and blue least. The weights add
        // up to 1, so white gives 1 and the 0.1 below is a tenth of the full range.
        static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

        Assert.True(Luma(TeamLook.Allies.Uniform) - Luma(TeamLook.Axis.Uniform) > 0.1f, "uniforms should differ in lightness");
        Assert.True(TeamLook.Allies.Uniform.B - TeamLook.Allies.Uniform.R > 0.25f, "the Allies should read as blue");
        Assert.True(MathF.Abs(TeamLook.Axis.Uniform.B - TeamLook.Axis.Uniform.R) < 0.06f, "the Axis should read as grey");
        Assert.NotEqual(TeamLook.Allies.HelmetShape, TeamLook.Axis.HelmetShape);
    }

    [Fact]
    public void TheDitchFloorLiesTwoDownAndEverySurfaceCanBeWalkedOn()
    {
        var mesh = TrenchModel.ColliderMesh();

        Assert.Equal(0f, mesh.Vertices.Min(v => v.Y));
        Assert.Equal(TrenchModel.Depth, mesh.Vertices.Max(v => v.Y));
        // For a normal of length 1, a y of 0.6 means a slope of about 53 degrees; anything steeper
        // fails.
        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.6f, $"normal {n} is too steep to walk up"));
        // A sniper four units behind the centre line must stand on the field, not on the slope.
        Assert.True(TrenchModel.TopHalfWidth < 4f - 0.5f);
        // With a margin of 1 around slots from 14 to 56, the floor must start before 13 and end
        // after 57.
        Assert.True(TrenchModel.FloorStartX < 14f - 1f && TrenchModel.FloorEndX > 56f + 1f, "every slot lies on the floor");
    }

    [Fact]
    public void TheGroundLeavesTheDitchesOpenAndCoversEverythingElse()
    {
        var holes = new[] { new GroundHole(5, 65, -3, 3), new GroundHole(5, 65, -63, -57) };
        var ground = GroundModel.Collider(-50, 120, -150, 80, holes);

        float area = 0;
        // Three consecutive indices make one triangle, hence the step of 3.
        for (int t = 0; t < ground.Triangles.Count; t += 3)
        {
            var a = ground.Vertices[ground.Triangles[t]];
            var b = ground.Vertices[ground.Triangles[t + 1]];
            var c = ground.Vertices[ground.Triangles[t + 2]];
            var centre = (a + b + c) / 3;
            // Only the triangle's centre is tested here. A triangle that reached partly into a
            // hole would be caught by the total area instead.
            Assert.DoesNotContain(holes, h => centre.X > h.FromX && centre.X < h.ToX && centre.Z > h.FromZ && centre.Z < h.ToZ);
            // The cross product points up only if the corners are in the right order, and its
            // length is twice the triangle's area, hence the halving below.
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Y > 0, "ground faces up");
            area += n.Length() / 2;
        }
        // The field is 170 by 230, or 39100, and the two holes of 60 by 6 take away 720, leaving
        // 38380. Gaps make the sum too small and overlaps make it too large.
        Assert.Equal(170f * 230f - 2 * 60f * 6f, area, 1f);
        Assert.True(GroundModel.Visual(-50, 120, -150, 80, holes).TriangleCount > ground.TriangleCount * 20, "the visible field is broken into cells");
    }

    [Fact]
    public void TheFieldGunKeepsItsMuzzleAboveTheShieldAndInFront()
    {
        var pieces = MachineModels.FieldGun(TeamLook.Axis);

        Assert.Contains(pieces, p => p.Name == "Barrel");
        // The muzzle must be at least half a unit in front of the shield's position, so that
        // shells start clear of it.
        Assert.True(MachineModels.GunMuzzle.Z > pieces.First(p => p.Name == "Shield").Position.Z + 0.5f);
        Assert.True(MachineModels.GunMuzzle.Y > 1.5f);
    }
}
