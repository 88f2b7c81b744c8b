using System.Numerics;
using System.Runtime.InteropServices;
using Salient.Engine.Scenes;

namespace Salient.Engine.Physics;

// Touches between colliders, kept by collider pair so that a pair reports once when it first touches,
// however many shapes, steps or solver contacts it takes. A solid pair stays touching while Jitter2 keeps
// its contact (also while both sleep); a trigger pair while the narrow phase keeps seeing it. A pair unseen
// for a few steps has come apart and may report again.
public sealed partial class PhysicsWorld
{
    const int SeparationSteps = 2;

    struct Touch
    {
        public Collider A;
        public Collider B;
        public ulong ShapeA;
        public ulong ShapeB;
        public long LastSeen;
        public bool Trigger;
    }

    readonly record struct NewTouch(Collider A, Collider B, Vector3 Point, Vector3 NormalAToB, bool Trigger);

    readonly Dictionary<(long, long), Touch> touching = new(256);
    readonly List<NewTouch> newTouches = new(64);
    readonly List<NewTouch> dispatching = new(64);
    Contact? currentContact;

    static readonly Action<Component> callOnContact = static c => c.OnContact(c.Runtime.Physics.currentContact!);

    /// <summary>Number of collider pairs touching now.</summary>
    public int TouchingPairCount => touching.Count;

    internal void RecordTouch(Collider a, Collider b, ulong shapeA, ulong shapeB, Jitter2.LinearMath.JVector point, Jitter2.LinearMath.JVector normalAToB, bool trigger)
    {
        var key = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(touching, key, out bool exists);
        if (!exists)
        {
            a.TouchCount++;
            b.TouchCount++;
            touch.A = a;
            touch.B = b;
            touch.ShapeA = Math.Min(shapeA, shapeB);
            touch.ShapeB = Math.Max(shapeA, shapeB);
            touch.Trigger = trigger;
            newTouches.Add(new NewTouch(a, b, point.ToNumerics(), normalAToB.ToNumerics(), trigger));
        }
        touch.LastSeen = StepCount;
    }

    void EndContactStep()
    {
        if (touching.Count == 0) return;
        var jitter = Jitter;
        foreach (var (key, touch) in touching)
        {
            if (touch.LastSeen == StepCount) continue;
            if (!touch.Trigger && jitter.GetArbiter(touch.ShapeA, touch.ShapeB, out _))
            {
                CollectionsMarshal.GetValueRefOrNullRef(touching, key).LastSeen = StepCount;
                continue;
            }
            if (StepCount - touch.LastSeen >= SeparationSteps) Untouch(key, touch);
        }
    }

    /// <summary>Drops the collider's touches as it leaves the world. Colliders count their touches, so one
    /// without any (most bullets, most of the field) costs nothing however many pairs touch elsewhere.</summary>
    void ForgetTouches(Collider collider)
    {
        if (collider.TouchCount == 0) return;
        foreach (var (key, touch) in touching)
        {
            if (touch.A != collider && touch.B != collider) continue;
            Untouch(key, touch);
            if (collider.TouchCount == 0) return;
        }
    }

    void Untouch((long, long) key, Touch touch)
    {
        touching.Remove(key);
        touch.A.TouchCount--;
        touch.B.TouchCount--;
    }

    partial void DispatchNewContacts()
    {
        if (newTouches.Count == 0) return;
        dispatching.Clear();
        dispatching.AddRange(newTouches);
        newTouches.Clear();
        // Jitter2 finds touches in the order of a hash set seeded afresh by every process; told in that order,
        // the touches of one step would reach the game in a different order in each run of the same battle.
        if (dispatching.Count > 1) dispatching.Sort(ByColliders);
        foreach (var touch in dispatching)
        {
            if (touch.A.IsDestroyed || touch.B.IsDestroyed) continue;
            Tell(touch.A, touch.B, touch.Point, -touch.NormalAToB, touch.Trigger);
            Tell(touch.B, touch.A, touch.Point, touch.NormalAToB, touch.Trigger);
        }
        dispatching.Clear();
    }

    /// <summary>Pairs in the order their colliders were made; a pair is new at most once a step.</summary>
    static readonly Comparison<NewTouch> ByColliders = static (x, y) =>
    {
        int first = Math.Min(x.A.Id, x.B.Id).CompareTo(Math.Min(y.A.Id, y.B.Id));
        return first != 0 ? first : Math.Max(x.A.Id, x.B.Id).CompareTo(Math.Max(y.A.Id, y.B.Id));
    };

    /// <summary>Calls OnContact on every running component of the collider's object and, when the collider
    /// sits on a child, of its body's object too.</summary>
    void Tell(Collider receiver, Collider other, Vector3 point, Vector3 normal, bool trigger)
    {
        var own = receiver.Object;
        var bodyObject = receiver.AttachedBody?.Object ?? receiver.Body?.Object;
        if (bodyObject == own) bodyObject = null;
        bool ownListens = ContactListeners.AnyOn(own);
        bool bodyListens = bodyObject is not null && ContactListeners.AnyOn(bodyObject);
        if (!ownListens && !bodyListens) return;
        // Heard at once and let go: the next touch takes the same contact.
        var contact = spareContacts.Count > 0 ? spareContacts.Pop() : new Contact();
        contact.Become(other, new ContactPoint(point, normal), trigger);
        if (ownListens) TellObject(own, contact);
        if (bodyListens) TellObject(bodyObject!, contact);
        spareContacts.Push(contact);
    }

    readonly Stack<Contact> spareContacts = new();

    void TellObject(SceneObject obj, Contact contact)
    {
        if (obj.IsDestroyed) return;
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsRunning) continue;
            currentContact = contact;
            runtime.Guard(component, "OnContact", callOnContact);
        }
        currentContact = null;
    }
}
