/*
 * Fills the three-cell gaps between the edge strips, choosing a shape from the cells' height
 * differences. TriangulateConnection calls TriangulateCorner, which rotates the corner to suit one
 * of three builders: terraces on two sides, or terraces meeting a cliff on either hand. Both cliff
 * builders pick a point on the cliff edge, fan terraces into it and let CloseBoundaryCorner fill
 * the rest. Output goes to the static lists Triangulate clears, so each geometry call needs a
 * colour call with the same vertex count, or colours slip onto the wrong vertices.
 */
using System.Numerics;
using Salient.Engine.Rendering;

namespace Salient.Hex;

// The corner triangles where three cells meet; bottom is always the lowest cell, left and right follow clockwise.
public sealed partial class HexMesh
{
    static void TriangulateCorner(Vector3 bottom, HexCell bottomCell, Vector3 left, HexCell leftCell, Vector3 right, HexCell rightCell)
    {
        // Bottom is no higher than the others, so a slope here means one step up and a cliff at
        // least two.
        var leftEdgeType = bottomCell.GetEdgeType(leftCell);
        var rightEdgeType = bottomCell.GetEdgeType(rightCell);

        if (leftEdgeType == HexEdgeType.Slope)
        {
            // With elevations 0, 1, 0 the high cell goes first, because TriangulateCornerTerraces
            // needs slopes on both edges leaving its first cell. Arguments are rotated, not
            // swapped, which keeps the winding.
            if (rightEdgeType == HexEdgeType.Slope) TriangulateCornerTerraces(bottom, bottomCell, left, leftCell, right, rightCell);
            else if (rightEdgeType == HexEdgeType.Flat) TriangulateCornerTerraces(left, leftCell, right, rightCell, bottom, bottomCell);
            else TriangulateCornerTerracesCliff(bottom, bottomCell, left, leftCell, right, rightCell);
        }
        else if (rightEdgeType == HexEdgeType.Slope)
        {
            if (leftEdgeType == HexEdgeType.Flat) TriangulateCornerTerraces(right, rightCell, bottom, bottomCell, left, leftCell);
            else TriangulateCornerCliffTerraces(bottom, bottomCell, left, leftCell, right, rightCell);
        }
        else if (leftCell.GetEdgeType(rightCell) == HexEdgeType.Slope)
        {
            // Both edges from bottom are cliffs here. Elevations 0, 2, 3 begin at right and 0, 3,
            // 2 at left, so the highest cell comes first.
            if (leftCell.Elevation < rightCell.Elevation) TriangulateCornerCliffTerraces(right, rightCell, bottom, bottomCell, left, leftCell);
            else TriangulateCornerTerracesCliff(left, leftCell, right, rightCell, bottom, bottomCell);
        }
        else
        {
            // No side is a slope, as with 0, 0, 0 or 0, 0, 2, so one triangle is enough.
            AddTriangle(bottom, left, right);
            AddTriangleColor(bottomCell.Color, leftCell.Color, rightCell.Color);
        }
    }

    static void TriangulateCornerTerraces(Vector3 begin, HexCell beginCell, Vector3 left, HexCell leftCell, Vector3 right, HexCell rightCell)
    {
        var v3 = HexMetrics.TerraceLerp(begin, left, 1);
        var v4 = HexMetrics.TerraceLerp(begin, right, 1);
        var c3 = HexMetrics.TerraceLerp(beginCell.Color, leftCell.Color, 1);
        var c4 = HexMetrics.TerraceLerp(beginCell.Color, rightCell.Color, 1);
        AddTriangle(begin, v3, v4);
        AddTriangleColor(beginCell.Color, c3, c4);

        // TerraceSteps is 5: one triangle, three quads here and a closing quad.
        for (int i = 2; i < HexMetrics.TerraceSteps; i++)
        {
            var v1 = v3;
            var v2 = v4;
            var c1 = c3;
            var c2 = c4;
            v3 = HexMetrics.TerraceLerp(begin, left, i);
            v4 = HexMetrics.TerraceLerp(begin, right, i);
            c3 = HexMetrics.TerraceLerp(beginCell.Color, leftCell.Color, i);
            c4 = HexMetrics.TerraceLerp(beginCell.Color, rightCell.Color, i);
            AddQuad(v1, v2, v3, v4);
            AddQuadColor(c1, c2, c3, c4);
        }

        AddQuad(v3, v4, left, right);
        AddQuadColor(c3, c4, leftCell.Color, rightCell.Color);
    }

    // The cliff lies between begin and right: the terraces towards left fold into a point on the cliff edge.
    static void TriangulateCornerTerracesCliff(Vector3 begin, HexCell beginCell, Vector3 left, HexCell leftCell, Vector3 right, HexCell rightCell)
    {
        // One elevation step as a fraction of the cliff: 0 to 3 gives 1/3, and Abs gives the same
        // for 3 to 0. A cliff spans at least 2, so the divisor is not zero.
        float t = Math.Clamp(MathF.Abs(1f / (rightCell.Elevation - beginCell.Elevation)), 0f, 1f);
        // Interpolating between displaced ends keeps the point on the straight edge of the
        // adjoining cliff strip; displacing it afterwards would open a crack.
        var boundary = Perturb(begin) + (Perturb(right) - Perturb(begin)) * t;
        var boundaryColor = Color.Lerp(beginCell.Color, rightCell.Color, t);

        TriangulateBoundaryTriangle(begin, beginCell, left, leftCell, boundary, boundaryColor);
        CloseBoundaryCorner(left, leftCell, right, rightCell, boundary, boundaryColor);
    }

    // The mirror image: the cliff lies between begin and left.
    static void TriangulateCornerCliffTerraces(Vector3 begin, HexCell beginCell, Vector3 left, HexCell leftCell, Vector3 right, HexCell rightCell)
    {
        float t = Math.Clamp(MathF.Abs(1f / (leftCell.Elevation - beginCell.Elevation)), 0f, 1f);
        var boundary = Perturb(begin) + (Perturb(left) - Perturb(begin)) * t;
        var boundaryColor = Color.Lerp(beginCell.Color, leftCell.Color, t);

        // Going from right to begin, not the reverse, keeps the winding.
        TriangulateBoundaryTriangle(right, rightCell, begin, beginCell, boundary, boundaryColor);
        CloseBoundaryCorner(left, leftCell, right, rightCell, boundary, boundaryColor);
    }

    static void CloseBoundaryCorner(Vector3 left, HexCell leftCell, Vector3 right, HexCell rightCell, Vector3 boundary, Color boundaryColor)
    {
        // Elevations 0, 1, 2 leave a slope between left and right that needs its own fan; 0, 1, 3
        // leave a cliff.
        if (leftCell.GetEdgeType(rightCell) == HexEdgeType.Slope)
        {
            TriangulateBoundaryTriangle(left, leftCell, right, rightCell, boundary, boundaryColor);
            return;
        }
        AddTriangleUnperturbed(Perturb(left), Perturb(right), boundary);
        AddTriangleColor(leftCell.Color, rightCell.Color, boundaryColor);
    }

    // The boundary point is already displaced; the fan around it is added as it stands.
    static void TriangulateBoundaryTriangle(Vector3 begin, HexCell beginCell, Vector3 left, HexCell leftCell, Vector3 boundary, Color boundaryColor)
    {
        var v2 = Perturb(HexMetrics.TerraceLerp(begin, left, 1));
        var c2 = HexMetrics.TerraceLerp(beginCell.Color, leftCell.Color, 1);
        AddTriangleUnperturbed(Perturb(begin), v2, boundary);
        AddTriangleColor(beginCell.Color, c2, boundaryColor);

        for (int i = 2; i < HexMetrics.TerraceSteps; i++)
        {
            var v1 = v2;
            var c1 = c2;
            v2 = Perturb(HexMetrics.TerraceLerp(begin, left, i));
            c2 = HexMetrics.TerraceLerp(beginCell.Color, leftCell.Color, i);
            AddTriangleUnperturbed(v1, v2, boundary);
            AddTriangleColor(c1, c2, boundaryColor);
        }

        AddTriangleUnperturbed(v2, Perturb(left), boundary);
        AddTriangleColor(c2, leftCell.Color, boundaryColor);
    }
}
