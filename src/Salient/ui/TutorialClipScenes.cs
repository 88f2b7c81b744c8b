/*
 * Plays six scripted loops in which a mimed pointer presses buttons and the field answers.
 * TutorialClips looks each scene up by name, calls it once with a canvas, then calls the returned
 * function with frames 0 to 47 in order and copies the canvas after each. A frame function works
 * out positions, presses and counters from the frame number alone and carries no progress over
 * from the frame before. It opens the frame on its ClipWorld, draws field and buttons, and draws
 * the pointer last. The frame limits inside a scene depend on one another: the pointer must arrive
 * before the press, and the press must come before its result.
 */
using System.Numerics;
using Salient.Content;
using Salient.Engine.Rendering;
using static Salient.Ui.TutorialClips;

namespace Salient.Ui;

/// <summary>What each tutorial clip plays, frame by frame (48 frames, four seconds): each sets up its
/// field once and returns the drawing of one frame.</summary>
public static class TutorialClipScenes
{
    const float ButtonSize = 40f;
    static readonly float[] TwoTrenches = [7f, -7f];
    static readonly float[] ThreeTrenches = [11f, 0f, -11f];

    /// <summary>A drag over three soldiers selects them; they glow and the order buttons appear.</summary>
    public static Action<int> Select(ClipCanvas canvas)
    {
        var world = new ClipWorld(canvas, TwoTrenches);
        float[] slots = [11f, 15f, 19f, 23f, 27f];
        // The box spans the first three slots, the same three that light up through i < 3 below;
        // change both together or the drag will not match the selection.
        var (topLeft, bottomRight) = Bounds(world, 0, slots[0], slots[2]);
        return frame =>
        {
            world.BeginFrame();
            bool selected = frame >= 26;
            // The glow starts at frame 26, the first frame without the drag box, so the selection
            // appears as the button is let go.
            for (int i = 0; i < slots.Length; i++) world.InTrench(FigureKind.Rifleman, true, 0, slots[i], selected && i < 3);
            // A collection expression has no type of its own, so the cast gives the foreach an
            // array to walk.
            foreach (float x in (float[])[13f, 19f, 25f]) world.InTrench(FigureKind.Rifleman, false, 1, x);
            // The approach ends exactly at frame 8, when the drag takes over from topLeft, so the
            // pointer does not jump.
            var pointer = Lerp(new Vector2(330, 250), topLeft, Phase(frame, 0, 8));
            if (frame >= 8 && frame < 26)
            {
                // The corner waits on topLeft for frames 8 and 9, reaches bottomRight at 24 and
                // rests there through 25, which leaves the full box visible before it vanishes.
                var corner = Lerp(topLeft, bottomRight, Phase(frame, 9, 24));
                // Sorting the two corners keeps width and height from going negative, whichever
                // way the drag runs.
                var box = (Min: Vector2.Min(topLeft, corner), Max: Vector2.Max(topLeft, corner));
                canvas.FillRect(box.Min.X, box.Min.Y, box.Max.X - box.Min.X, box.Max.Y - box.Min.Y, new Color(1f, 1f, 1f, 0.15f));
                canvas.StrokeRect(box.Min.X, box.Min.Y, box.Max.X - box.Min.X, box.Max.Y - box.Min.Y, 1.5f, Color.White);
                pointer = corner;
            }
            else if (frame >= 26) pointer = Lerp(bottomRight, bottomRight + new Vector2(60, 20), Phase(frame, 26, 40));
            if (selected) OrderButtons(canvas, -1, false);
            else SpawnButtons(canvas, -1);
            ClipHud.Pointer(canvas, pointer, frame >= 8 && frame < 26);
        };
    }

    /// <summary>The rush button fills the wait bar, then the selected soldiers run into the next trench.</summary>
    public static Action<int> Orders(ClipCanvas canvas)
    {
        var world = new ClipWorld(canvas, ThreeTrenches);
        float[] slots = [12f, 17f, 22f];
        return frame =>
        {
            world.BeginFrame();
            // Zero up to and including frame 22 and 1 from 42 on, so the men leave only after the
            // wait bar, last drawn at frame 21, has filled.
            float run = Phase(frame, 22, 42);
            foreach (float x in slots)
            {
                // At rest the soldier is placed by InTrench; once run is above 0 its place comes
                // from Between, and the stride drops to 0 on arrival so the legs stop.
                if (run <= 0f) world.InTrench(FigureKind.Rifleman, true, 0, x, true);
                else world.Soldier(FigureKind.Rifleman, true, Between(world, 0, 1, x, run), run < 1f ? Stride(frame) : 0f, true);
            }
            world.InTrench(FigureKind.MachineGunner, true, 0, 27f);
            foreach (float x in (float[])[14f, 24f]) world.InTrench(FigureKind.Rifleman, false, 2, x);
            // Index 2 of 3 must agree with the rush icon's place in the short order row, since the
            // pointer aims here while Row draws the button.
            var rush = ButtonCentre(2, 3);
            bool pressed = frame >= 8 && frame < 11;
            if (frame < 22)
            {
                OrderButtons(canvas, pressed ? 2 : -1, false);
                // The bar runs over frames 10 to 21, so it is full on the last frame before the
                // buttons and the bar disappear.
                if (frame >= 10) ClipHud.WaitBar(canvas, Width / 2f - 90, Height - 76, 180, 14, Phase(frame, 10, 21));
            }
            ClipHud.Pointer(canvas, Lerp(new Vector2(140, 150), rush, Phase(frame, 0, 8)), pressed);
        };
    }

    /// <summary>Buying a rifleman takes its price from the money, and it walks from the spawn point to the trench.</summary>
    public static Action<int> Spawn(ClipCanvas canvas)
    {
        var world = new ClipWorld(canvas, TwoTrenches);
        return frame =>
        {
            world.BeginFrame();
            foreach (float x in (float[])[12f, 20f]) world.InTrench(FigureKind.Rifleman, true, 0, x);
            foreach (float x in (float[])[14f, 22f]) world.InTrench(FigureKind.Rifleman, false, 1, x);
            float walk = Phase(frame, 12, 40);
            if (frame >= 12)
            {
                // The walk starts 14 units behind the trench line at ground height and ends on the
                // trench floor.
                var from = new Vector3(16f, 0f, world.Trench(0) + 14f);
                var to = new Vector3(16f, ClipWorld.TrenchY, world.Trench(0));
                var feet = Vector3.Lerp(from, to, walk);
                // Replaces the height that Lerp gave, which would sink the soldier evenly all the
                // way. The feet stay at 0 for the first 80% of the walk, then drop: at walk 0.9
                // they are at half of TrenchY, at 1 on the floor.
                feet.Y = walk < 0.8f ? 0f : ClipWorld.TrenchY * (walk - 0.8f) / 0.2f;
                world.Soldier(FigureKind.Rifleman, true, feet, walk < 1f ? Stride(frame) : 0f);
            }
            // These amounts are written in, not read from the battle's prices. The money falls by
            // 50 at frame 11, during the press and one frame before the soldier appears, and rises
            // by 40 at frame 36.
            int money = frame < 11 ? 140 : frame < 36 ? 90 : 130;
            Money(canvas, money, frame >= 11 && frame < 16);
            bool pressed = frame >= 9 && frame < 12;
            SpawnButtons(canvas, pressed ? 0 : -1);
            ClipHud.Pointer(canvas, Lerp(new Vector2(300, 120), ButtonCentre(0, 5), Phase(frame, 0, 9)), pressed);
        };
    }

    /// <summary>The fortified gun's button shows the circle; a touch inside it builds the sandbags and the gun.</summary>
    public static Action<int> FortifiedGun(ClipCanvas canvas)
    {
        var world = new ClipWorld(canvas, TwoTrenches);
        // Shared by the touch, the sandbags and the gunner, so moving it moves all three; it
        // should stay within the circle drawn around x 14 on the trench line.
        var spot = new Vector3(13f, 0f, world.Trench(0) - 4.5f);
        return frame =>
        {
            world.BeginFrame();
            foreach (float x in (float[])[12f, 24f]) world.InTrench(FigureKind.Rifleman, true, 0, x);
            foreach (float x in (float[])[14f, 22f]) world.InTrench(FigureKind.Rifleman, false, 1, x);
            // The circle appears on the frame the button is released and goes at 24, when the gun
            // takes its place.
            if (frame >= 9 && frame < 24) world.PlacementCircle(new Vector3(14f, 0f, world.Trench(0)));
            if (frame >= 24)
            {
                world.Sandbags(spot, true);
                world.Soldier(FigureKind.FortifiedGunner, true, spot + new Vector3(0f, 0f, 1.7f));
            }
            bool pressButton = frame >= 6 && frame < 9;
            bool touch = frame >= 21 && frame < 24;
            if (frame < 24) SpawnButtons(canvas, pressButton ? 3 : -1);
            // The second stretch starts at frame 10, so at frame 9 the pointer still rests on the
            // button; it reaches the spot at 20, one frame before the touch.
            var pointer = frame < 9
                ? Lerp(new Vector2(260, 110), ButtonCentre(3, 5), Phase(frame, 0, 6))
                : Lerp(ButtonCentre(3, 5), world.Screen(spot), Phase(frame, 10, 20));
            // Overrides the path above once the gun stands; the pointer holds still until frame
            // 26, then drifts aside to uncover it.
            if (frame >= 24) pointer = Lerp(world.Screen(spot), world.Screen(spot) + new Vector2(70, -30), Phase(frame, 26, 40));
            ClipHud.Pointer(canvas, pointer, pressButton || touch);
        };
    }

    /// <summary>With the gun selected, the target button and a touch on the map send its shells there.</summary>
    public static Action<int> Target(ClipCanvas canvas)
    {
        var world = new ClipWorld(canvas, TwoTrenches);
        var gunAt = new Vector3(17f, 0f, world.Trench(0) + 6f);
        var aim = new Vector3(20f, ClipWorld.TrenchY, world.Trench(1));
        // Offset from the gun's position, so the shells follow if gunAt is moved.
        var muzzle = gunAt + new Vector3(0f, 2f, -2.5f);
        return frame =>
        {
            world.BeginFrame();
            foreach (float x in (float[])[12f, 24f]) world.InTrench(FigureKind.Rifleman, true, 0, x);
            foreach (float x in (float[])[14f, 20f, 26f]) world.InTrench(FigureKind.Rifleman, false, 1, x);
            world.FieldGun(gunAt, true);
            bool pressTarget = frame >= 6 && frame < 9;
            bool touch = frame >= 18 && frame < 21;
            // The long row is asked for here because the target button exists only in it, at index
            // 3 of 5, the same place the pointer aims at below.
            if (frame < 18) OrderButtons(canvas, pressTarget ? 3 : -1, true);
            if (frame >= 20) world.Marker(aim);
            // Each number is the frame a shot is fired. A shell flies for 9 frames: the one from
            // 22 is in the air through 30 and bursts over 31 to 38.
            foreach (int start in (int[])[22, 34])
            {
                float t = (frame - start) / 9f;
                if (t >= 0f && t < 1f)
                {
                    var p = Vector3.Lerp(muzzle, aim, t);
                    // Adds an arc to the straight path: nothing at either end and 3.5 units at the
                    // middle, where t is 0.5.
                    p.Y += 14f * t * (1f - t);
                    world.Shell(p);
                }
                // Flight time past 1 is burst time; dividing by 0.8 stretches the 0.8 of a flight
                // that it lasts to the 0 to 1 that Burst expects.
                if (t >= 1f && t < 1.8f) Burst(canvas, world.Screen(aim + new Vector3(0, 1f, 0)), (t - 1f) / 0.8f);
            }
            var pointer = frame < 9
                ? Lerp(new Vector2(240, 120), ButtonCentre(3, 5), Phase(frame, 0, 6))
                : Lerp(ButtonCentre(3, 5), world.Screen(aim), Phase(frame, 9, 17));
            if (frame >= 21) pointer = Lerp(world.Screen(aim), world.Screen(aim) + new Vector2(50, 40), Phase(frame, 22, 34));
            ClipHud.Pointer(canvas, pointer, pressTarget || touch);
        };
    }

    /// <summary>The speed buttons: the same rush at normal, double and triple speed, the chosen one lit.</summary>
    public static Action<int> Speed(ClipCanvas canvas)
    {
        var world = new ClipWorld(canvas, ThreeTrenches);
        return frame =>
        {
            world.BeginFrame();
            int speed = frame < 16 ? 1 : frame < 32 ? 2 : 3;
            // Restarts at each change of speed, so every third of the loop shows the run from its
            // beginning.
            int local = frame < 16 ? frame : frame < 32 ? frame - 16 : frame - 32;
            // Left without easing so the speeds compare directly. By its last frame (local 15)
            // normal speed has covered half the way and double speed all of it; triple speed
            // arrives at local 10.
            float run = Math.Min(1f, local * speed / 30f);
            foreach (float x in (float[])[13f, 19f, 25f])
                world.Soldier(FigureKind.Rifleman, true, Between(world, 0, 1, x, run), run < 1f ? Stride(frame * speed) : 0f);
            foreach (float x in (float[])[15f, 23f]) world.InTrench(FigureKind.Rifleman, false, 2, x);
            var icons = new[] { ClipHud.Icon.Play, ClipHud.Icon.Double, ClipHud.Icon.Triple };
            for (int i = 0; i < 3; i++)
                ClipHud.Button(canvas, Width - 150 + i * 46, 10, ButtonSize, ButtonSize, icons[i], face: i + 1 == speed ? ClipHud.Highlight : Color.White);
            ClipHud.Button(canvas, Width - 196, 10, ButtonSize, ButtonSize, ClipHud.Icon.Pause);
            // The centre of the middle speed button: the same left edge as in the loop above plus
            // half of ButtonSize, so a change there must be repeated here.
            var second = new Vector2(Width - 150 + 46 + 20, 30);
            var third = second + new Vector2(46, 0);
            var pointer = frame < 16 ? Lerp(new Vector2(300, 160), second, Phase(frame, 2, 14)) : frame < 32 ? Lerp(second, third, Phase(frame, 20, 30)) : third + new Vector2(6, 14);
            // "and" binds tighter than "or", giving two presses, frames 14 to 16 and 30 to 32,
            // each under way when the speed changes at 16 and 32.
            ClipHud.Pointer(canvas, pointer, frame is >= 14 and < 17 or >= 30 and < 33);
        };
    }

    /// <summary>
    /// Centre of a button in a centred bottom row with gaps of 8. For index 2 of 3 the row is 136
    /// wide, so x is 240 - 68 + 96 + 20 = 288 and y is 238. Row draws from it and the scenes aim
    /// the pointer with it, which keeps the two together.
    /// </summary>
    static Vector2 ButtonCentre(int index, int count)
    {
        float total = count * ButtonSize + (count - 1) * 8f;
        return new Vector2(Width / 2f - total / 2 + index * (ButtonSize + 8f) + ButtonSize / 2, Height - 12 - ButtonSize / 2);
    }

    /// <summary>
    /// A pressed index of -1 matches no button, so none is drawn as pressed.
    /// </summary>
    static void Row(ClipCanvas canvas, ClipHud.Icon[] icons, int pressed)
    {
        for (int i = 0; i < icons.Length; i++)
        {
            var centre = ButtonCentre(i, icons.Length);
            ClipHud.Button(canvas, centre.X - ButtonSize / 2, centre.Y - ButtonSize / 2, ButtonSize, ButtonSize, icons[i], i == pressed);
        }
    }

    /// <summary>The order panel: attack, defend, rush, and for guns and snipers target and automatic target.</summary>
    static void OrderButtons(ClipCanvas canvas, int pressed, bool targets) =>
        Row(canvas, targets
            ? [ClipHud.Icon.Attack, ClipHud.Icon.Defend, ClipHud.Icon.Rush, ClipHud.Icon.Target, ClipHud.Icon.Automatic]
            : [ClipHud.Icon.Attack, ClipHud.Icon.Defend, ClipHud.Icon.Rush], pressed);

    /// <summary>
    /// The order fixes the indexes the scenes press: 0 for the rifleman, 3 for the fortified gun.
    /// </summary>
    static void SpawnButtons(ClipCanvas canvas, int pressed) =>
        Row(canvas, [ClipHud.Icon.Infantry, ClipHud.Icon.MachineGun, ClipHud.Icon.Sniper, ClipHud.Icon.Fortified, ClipHud.Icon.Artillery], pressed);

    static void Money(ClipCanvas canvas, int money, bool justPaid)
    {
        canvas.FillRect(8, 8, 92, 30, new Color(0, 0, 0, 0.5f));
        ClipHud.Digits(canvas, 16, 13, 4f, "$" + money.ToString(System.Globalization.CultureInfo.InvariantCulture), justPaid ? new Color(1f, 0.55f, 0.4f) : Color.White);
    }

    /// <summary>
    /// With t from 0 to 1 both discs grow while their opacity falls to nothing; the smaller,
    /// brighter one is drawn second so the darker one does not cover it.
    /// </summary>
    static void Burst(ClipCanvas canvas, Vector2 at, float t)
    {
        canvas.FillCircle(at, 8f + 22f * t, new Color(0.35f, 0.3f, 0.25f, 0.7f * (1f - t)));
        canvas.FillCircle(at, 5f + 14f * t, new Color(1f, 0.7f, 0.25f, 0.9f * (1f - t)));
    }

    /// <summary>On the way from one trench's slot to the same slot of another: up out of the ditch, across, down.</summary>
    static Vector3 Between(ClipWorld world, int from, int to, float x, float t)
    {
        var p = new Vector3(x, 0f, world.Trench(from) + (world.Trench(to) - world.Trench(from)) * t);
        // Distance to the nearer end of the way, so one formula serves both the climb out and the
        // climb down: at t 0.06 or 0.94 the feet are at half of TrenchY, and from 0.12 to 0.88 on
        // the ground.
        float edge = Math.Min(t, 1f - t);
        p.Y = edge < 0.12f ? ClipWorld.TrenchY * (1f - edge / 0.12f) : 0f;
        return p;
    }

    /// <summary>
    /// A swing between -0.55 and 0.55 that repeats about every 4.5 frames; callers pass 0 instead
    /// for a soldier standing still.
    /// </summary>
    static float Stride(int frame) => 0.55f * MathF.Sin(frame * 1.4f);

    /// <summary>The screen box around the soldiers of a trench between two slots, with a margin.</summary>
    static (Vector2 TopLeft, Vector2 BottomRight) Bounds(ClipWorld world, int trench, float fromX, float toX)
    {
        float z = world.Trench(trench);
        // The floor and a height of 1.5 at both slots; all four are projected because the box is
        // needed in screen space, where the extremes depend on the view.
        Vector3[] corners = [new(fromX, ClipWorld.TrenchY, z), new(toX, ClipWorld.TrenchY, z), new(fromX, 1.5f, z), new(toX, 1.5f, z)];
        var points = corners.Select(world.Screen).ToArray();
        var min = points.Aggregate(Vector2.Min) - new Vector2(16, 16);
        var max = points.Aggregate(Vector2.Max) + new Vector2(16, 10);
        return (min, max);
    }
}
