/*
 * Checks that copying a template object gives an independent tree. BuildTemplate makes a Gun
 * object with a Barrel child and a Muzzle below that, plus a component whose fields point both
 * into the tree and out of it. Each test copies a template through the runtime of a HeadlessHost
 * and compares the copy with the original. References to members of the tree must land on their
 * counterparts in the copy, while references to outside objects stay as they were. Gun covers the
 * common field kinds and Turret the less obvious ones.
 */
using System.Numerics;
using Salient.Engine.Hosting;
using Salient.Engine.Scenes;

namespace Salient.Engine.Tests.Scenes;

public sealed class TemplateCopyTests
{
    sealed class Gun : Component
    {
        public SceneObject? Muzzle;
        public Transform? Barrel;
        public Gun? Self;
        public List<SceneObject> Parts = [];
        /// <summary>
        /// The case-insensitive comparer shows whether a copy keeps it: a default one would hold
        /// "Shells" and "shells" as two entries.
        /// </summary>
        public Dictionary<string, int> Ammo = new(StringComparer.OrdinalIgnoreCase);
        public SceneObject? Outside;
        /// <summary>
        /// Bound to Shoot on the template's own component, so the delegate's target has to be
        /// remapped too, or firing the copy would count shots on the original.
        /// </summary>
        public Action? Fire;
        public int Shots;
        /// <summary>
        /// Tells the two apart: the copy in the runtime gets one OnCreate, the template none.
        /// </summary>
        public int CreateCalls;

        public void Shoot() => Shots++;

        protected internal override void OnCreate() => CreateCalls++;
    }

    abstract class Mount : Component
    {
        /// <summary>
        /// Declared in the base class and typed as Component, so a copy finds it only by looking at
        /// inherited fields.
        /// </summary>
        public Component? Holder;
    }

    /// <summary>
    /// Neither a scene object, a component nor a collection, so a copy keeps the same instance
    /// instead of cloning it.
    /// </summary>
    sealed class Settings
    {
        public int Rounds = 3;
    }

    // Fields a per-type copy plan could wrongly skip: readonly, typed loosely, in a base class, or arrays.
    sealed class Turret : Mount
    {
        public readonly List<SceneObject> Hatches = [];
        /// <summary>
        /// The declared type says nothing here; only the value at run time shows that it holds a
        /// scene object of the tree.
        /// </summary>
        public object? Loose;
        public SceneObject[] Crew = [];
        public Settings Shared = new();
        public float[] Ranges = [1f, 2f];
        public List<Vector3> Marks = [Vector3.One];
        public Dictionary<string, SceneObject> Named = [];
    }

    /// <summary>
    /// The template's objects are made with new and never enter the runtime, whereas Outside is
    /// created in it and is not parented to the template. That gives the tests one reference target
    /// on each side of the tree's border.
    /// </summary>
    static (SceneObject Template, Gun Gun, SceneObject Outside) BuildTemplate(Runtime runtime)
    {
        var template = new SceneObject("Gun") { Tag = "Weapon", Layer = 9 };
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var barrel = new SceneObject("Barrel");
        barrel.Transform.SetParent(template.Transform, false);
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(barrel.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 2);
        var outside = runtime.CreateObject("Outside");
        var gun = template.Add<Gun>();
        gun.Muzzle = muzzle;
        gun.Barrel = barrel.Transform;
        gun.Self = gun;
        gun.Parts.Add(barrel);
        // Barrel and Outside share one list, so its elements must be treated one by one: the first
        // is remapped, the second kept.
        gun.Parts.Add(outside);
        gun.Ammo["Shells"] = 5;
        gun.Outside = outside;
        gun.Fire = gun.Shoot;
        return (template, gun, outside);
    }

    [Fact]
    public void ACopyIsDeepAndItsInnerReferencesPointIntoTheCopy()
    {
        var host = new HeadlessHost();
        var (template, original, outside) = BuildTemplate(host.Runtime);
        var copy = host.Runtime.CreateCopy(template);
        var gun = copy.Get<Gun>()!;

        Assert.NotSame(original, gun);
        Assert.Equal(("Gun", "Weapon", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        Assert.Same(copy.FindDescendant("Muzzle"), gun.Muzzle);
        Assert.Same(copy.FindDescendant("Barrel")!.Transform, gun.Barrel);
        Assert.Same(gun, gun.Self);
        Assert.Same(outside, gun.Outside);
        Assert.Equal([copy.FindDescendant("Barrel")!, outside], gun.Parts);
        Assert.NotSame(original.Parts, gun.Parts);
        gun.Fire!();
        // The copy's Fire raised only the copy's own counter, so the delegate no longer targets
        // the template's component.
        Assert.Equal((1, 0), (gun.Shots, original.Shots));
        Assert.Equal(1, gun.CreateCalls);
        Assert.Equal(0, original.CreateCalls);
        Assert.Null(template.Runtime);
    }

    [Fact]
    public void ACopiedDictionaryIsItsOwnAndKeepsItsKeyComparison()
    {
        var host = new HeadlessHost();
        var (template, original, _) = BuildTemplate(host.Runtime);
        var gun = host.Runtime.CreateCopy(template).Get<Gun>()!;
        // Differs from the stored key only in case, so it overwrites the 5 in the copy's single
        // entry; the original must still read 5 afterwards.
        gun.Ammo["shells"] = 1;
        Assert.Equal(5, original.Ammo["Shells"]);
        Assert.Equal(1, gun.Ammo["SHELLS"]);
        Assert.Single(gun.Ammo);
    }

    [Fact]
    public void CopiesByNameComeFromRegisteredTemplatesAndNamesAreUnique()
    {
        var host = new HeadlessHost();
        var (template, _, _) = BuildTemplate(host.Runtime);
        host.Runtime.Templates.Register("Gun", template);
        var parent = host.Runtime.CreateObject("Trench");
        var copy = host.Runtime.CreateFromTemplate("Gun", parent);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // A name can be registered once; the test accepts any exception type for the second
        // attempt.
        Assert.ThrowsAny<Exception>(() => host.Runtime.Templates.Register("Gun", new SceneObject("Other")));
    }

    [Fact]
    public void ReadonlyLooseBaseAndArrayFieldsAreRemappedWhileOtherClassesAreShared()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Turret");
        var hatch = new SceneObject("Hatch");
        hatch.Transform.SetParent(template.Transform, false);
        var turret = template.Add<Turret>();
        turret.Hatches.Add(hatch);
        turret.Loose = hatch;
        turret.Crew = [hatch];
        // A self-reference through the inherited field: the copy's Holder must be the copied
        // turret, not the template's.
        turret.Holder = turret;

        var copy = host.Runtime.CreateCopy(template);
        var copied = copy.Get<Turret>()!;
        var copiedHatch = copy.FindDescendant("Hatch")!;

        Assert.Equal([copiedHatch], copied.Hatches);
        Assert.NotSame(turret.Hatches, copied.Hatches);
        Assert.Same(copiedHatch, copied.Loose);
        Assert.Equal([copiedHatch], copied.Crew);
        Assert.NotSame(turret.Crew, copied.Crew);
        Assert.Same(copied, copied.Holder);
        Assert.Same(turret.Shared, copied.Shared);
    }

    [Fact]
    public void CollectionsOfValuesAreCopiedAndTableValuesInsideTheTreeAreRemapped()
    {
        var host = new HeadlessHost();
        var template = new SceneObject("Turret");
        var hatch = new SceneObject("Hatch");
        hatch.Transform.SetParent(template.Transform, false);
        var turret = template.Add<Turret>();
        turret.Named["hatch"] = hatch;

        var copied = host.Runtime.CreateCopy(template).Get<Turret>()!;
        // The elements are values, so remapping cannot reveal sharing. Writing through the copy
        // and then reading the template does.
        copied.Ranges[0] = 9f;
        copied.Marks[0] = Vector3.Zero;

        Assert.Equal([1f, 2f], turret.Ranges);
        Assert.Equal([Vector3.One], turret.Marks);
        Assert.NotSame(turret.Named, copied.Named);
        Assert.Same(copied.Object.FindDescendant("Hatch"), copied.Named["hatch"]);
    }
}
