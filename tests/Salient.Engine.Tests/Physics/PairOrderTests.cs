using System.Numerics;
using Salient.Engine.Physics;

namespace Salient.Engine.Tests.Physics;

/// <summary>Jitter2 keeps its pairs in a hash set seeded afresh by every process and numbered by the tree's nodes,
/// so the order it finds touches in differs from one process to the next. Far-off boxes made first shift the node
/// numbers, which reorders that set the way another process would; the world must not care.</summary>
public class PairOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(333)]
    public void AHeapOfTumblingBoxesSettlesBitForBitTheSameWhateverOrderThePairsAreKeptIn(int shift)
    {
        Assert.Equal(Heap(padding: 0), Heap(padding: shift));
    }

    /// <summary>Boxes thrown down together on a tiled floor, many touching each other and several tiles in the
    /// same step: the touches in the order they were told, and the exact bits of every pose after a few seconds.</summary>
    static string Heap(int padding)
    {
        var scene = new PhysicsScene();
        var told = new List<string>();
        for (int i = 0; i < padding; i++) scene.Ground(Vector3.One, new Vector3(5000f + 3f * i, -500f, 5000f));
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                scene.Ground(new Vector3(2f, 1f, 2f), new Vector3(-4f + 2f * i + 1f, -0.5f, -4f + 2f * j + 1f));
        var random = new Random(3);
        var boxes = new List<PhysicsBody>();
        for (int n = 0; n < 24; n++)
        {
            var box = scene.Box(new Vector3(random.NextSingle() * 3f - 1.5f, 1f + n * 0.6f, random.NextSingle() * 3f - 1.5f), new Vector3(0.7f, 0.5f, 0.9f), name: $"box {n}");
            box.Object.Add<TouchOrder>().Told = told;
            box.Object.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 3, random.NextSingle() * 3, random.NextSingle() * 3);
            boxes.Add(box);
        }
        scene.Seconds(3f);
        return string.Join(" ", told) + " | " + string.Join(" ", boxes.Select(b =>
        {
            var p = b.Object.Transform.Position;
            var q = b.Object.Transform.Rotation;
            return string.Join(",", new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits));
        }));
    }
}

/// <summary>Adds "heard from" to a list shared by every box.</summary>
sealed class TouchOrder : Salient.Engine.Scenes.Component
{
    public List<string> Told { get; set; } = [];

    protected internal override void OnContact(Contact contact) => Told.Add($"{Object.Name}<{contact.Other.Name}");
}
