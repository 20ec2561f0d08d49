/*
 * Tests collision contacts, ray casts and overlap queries against small hand-placed scenes. Add
 * places a collider in a world, FixedStep advances it so that contacts are found, and a Contacts
 * behaviour on an object records its trigger events. Contacts change only when the world is
 * stepped, so a test must step between separating two shapes and joining them again. Queries on
 * the Physics object need no step and see moved or disabled colliders straight away. Unit boxes
 * and spheres of radius 0.5 are the default shapes, which the expected distances build on.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Physics;

namespace Swingbrush.Engine.Tests.Physics;

[Collection(AllocationMeasurement.Name)]
public class PhysicsWorldTests
{
    /// <summary>
    /// Records trigger entries for the object it sits on. Count goes on without limit, while
    /// Entered keeps the first 64 and has room for them from the start, so recording never
    /// allocates during the allocation test.
    /// </summary>
    private sealed class Contacts : Behaviour
    {
        public readonly List<Collider> Entered = new(64);
        public int Count;

        protected override void OnTriggerEnter(Collider other)
        {
            Count++;
            if (Entered.Count < 64) Entered.Add(other);
        }
    }

    private static World NewWorld() => new(new WorldOptions { RethrowExceptions = true });

    /// <summary>
    /// With on given, the collider joins that object and name is ignored. The object is still moved
    /// to position, which also moves colliders it already has.
    /// </summary>
    private static T Add<T>(World w, string name, Vector3 position, bool trigger = false, SceneObject? on = null) where T : Collider, new()
    {
        var obj = on ?? w.CreateObject(name);
        obj.Transform.Position = position;
        var c = obj.AddComponent<T>();
        c.IsTrigger = trigger;
        return c;
    }

    private static void FixedStep(World w) => w.Step(0.02f);

    [Fact]
    public void TriggerEnterFiresOncePerOverlapOnBothSidesAndAgainAfterSeparating()
    {
        var w = NewWorld();
        var trigger = Add<SphereCollider>(w, "trigger", Vector3.Zero, trigger: true);
        var solid = Add<BoxCollider>(w, "solid", new Vector3(0, 0, 10));
        var a = trigger.SceneObject.AddComponent<Contacts>();
        var b = solid.SceneObject.AddComponent<Contacts>();

        FixedStep(w);
        Assert.Equal(0, a.Count);

        // Sphere radius and half box add up to 1, so 0.8 apart overlaps. The three steps after it
        // must produce one event, not three.
        solid.SceneObject.Transform.Position = new Vector3(0, 0, 0.8f);
        FixedStep(w);
        FixedStep(w);
        FixedStep(w);
        Assert.Equal(1, a.Count);
        Assert.Equal(1, b.Count);
        Assert.Same(solid, a.Entered[0]);
        Assert.Same(trigger, b.Entered[0]);

        solid.SceneObject.Transform.Position = new Vector3(0, 0, 10);
        // This step lets the world notice the separation; without it the move back would look like
        // one unbroken overlap.
        FixedStep(w);
        solid.SceneObject.Transform.Position = new Vector3(0.3f, 0, -0.2f);
        FixedStep(w);
        Assert.Equal(2, a.Count);
        Assert.Equal(2, b.Count);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)] // two colliders of one object never meet
    public void ContactNeedsATriggerAndTwoObjects(bool firstTrigger, bool secondTrigger, bool sameObject, bool expected)
    {
        var w = NewWorld();
        var first = Add<BoxCollider>(w, "a", Vector3.Zero, firstTrigger);
        // The offset overlaps in all the cases, so the trigger flags and the shared object alone
        // decide the outcome.
        var second = Add<SphereCollider>(w, "b", new Vector3(0.2f, 0, 0.2f), secondTrigger, sameObject ? first.SceneObject : null);
        var a = first.SceneObject.AddComponent<Contacts>();
        FixedStep(w);
        Assert.Equal(expected ? 1 : 0, a.Count);
        Assert.Equal(expected ? 1 : 0, w.Physics.ContactCount);
    }

    // The first shape is a unit box (or sphere of radius 0.5) at the origin turned by a yaw;
    // the second is at (x, 0, z) with a y scale. Several cases overlap as bounds but not exactly.
    [Theory]
    [InlineData("box", 45f, "box", 0.9f, 0.9f, 1f, false)]
    [InlineData("box", 45f, "box", 0.8f, 0.8f, 1f, true)]
    [InlineData("box", 0f, "box", 0.9f, 0.9f, 1f, true)]
    [InlineData("box", 45f, "sphere", 0.75f, 0.75f, 1f, false)]
    [InlineData("box", 45f, "sphere", 0.6f, 0.6f, 1f, true)]
    [InlineData("sphere", 0f, "sphere", 0.75f, 0.75f, 1f, false)]
    [InlineData("sphere", 0f, "sphere", 0.7f, 0.7f, 1f, true)]
    [InlineData("box", 0f, "sphere", 1.2f, 0f, 1f, false)]
    [InlineData("box", 0f, "sphere", 1.2f, 0f, 3f, true)] // the radius follows the largest scale axis
    [InlineData("box", 30f, "box", 0f, 1.4f, 3f, false)] // stretched along y only
    public void NarrowPhaseIsExactForTurnedAndScaledShapes(string firstKind, float yaw, string secondKind, float x, float z, float scaleY, bool expected)
    {
        var w = NewWorld();
        var first = firstKind == "box" ? (Collider)Add<BoxCollider>(w, "a", Vector3.Zero, trigger: true) : Add<SphereCollider>(w, "a", Vector3.Zero, trigger: true);
        // With a 45 degree yaw the diagonal offset runs along a face normal. The sphere touches up
        // to 0.5 + 0.5 = 1: offsets of 0.75 are 1.06 away and miss, 0.6 are 0.85 away and hit. The
        // second box shows its corner, so its limit is 0.5 + 0.71 = 1.21, between 0.8 (1.13) and
        // 0.9 (1.27).
        first.SceneObject.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var second = secondKind == "box" ? (Collider)Add<BoxCollider>(w, "b", new Vector3(x, 0, z)) : Add<SphereCollider>(w, "b", new Vector3(x, 0, z));
        second.SceneObject.Transform.LocalScale = new Vector3(1, scaleY, 1);
        var probe = first.SceneObject.AddComponent<Contacts>();

        FixedStep(w);
        Assert.Equal(expected ? 1 : 0, probe.Count);

        var found = new List<Collider>();
        // Asks the same question as a query, with a volume equal to the second collider, and must
        // get the same answer as the contact. Contains is used because the second collider itself
        // may be among the results.
        if (secondKind == "box")
            w.Physics.OverlapBox(new Vector3(x, 0, z), new Vector3(0.5f, 0.5f * scaleY, 0.5f), Quaternion.Identity, found);
        else
            w.Physics.OverlapSphere(new Vector3(x, 0, z), 0.5f * MathF.Max(1f, scaleY), found);
        Assert.Equal(expected, found.Contains(first));
    }

    // Two unit boxes meeting edge on edge (one turned about z, one about x), the pair turned as a
    // whole so no world axis separates them: only the cross-product axes of the test decide.
    [Theory]
    [InlineData(1.3f, true)]
    [InlineData(1.6f, false)]
    public void CrossedEdgesAreSeparatedOnlyByTheEdgeAxis(float height, bool expected)
    {
        var w = NewWorld();
        var whole = QuaternionUtil.Euler(new Vector3(30, 20, 40));
        var box = Add<BoxCollider>(w, "a", Vector3.Zero);
        // Concatenate applies its first argument first, so the box gets its own 45 degree turn and
        // then the turn of the pair.
        box.SceneObject.Transform.Rotation = Quaternion.Concatenate(QuaternionUtil.Euler(new Vector3(0, 0, 45)), whole);
        var queryRotation = Quaternion.Concatenate(QuaternionUtil.Euler(new Vector3(45, 0, 0)), whole);
        // Both boxes point an edge at the other, and each edge lies 0.707 from its box's centre.
        // They meet at a height of 1.414, which falls between the test heights 1.3 and 1.6.
        var center = Vector3.Transform(new Vector3(0, height, 0), whole);

        var found = new List<Collider>();
        w.Physics.OverlapBox(center, new Vector3(0.5f), queryRotation, found);
        Assert.Equal(expected, found.Count == 1);
    }

    [Fact]
    public void ChildBoxFollowsParentRotationScaleAndLaterMoves()
    {
        var w = NewWorld();
        var parent = w.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = w.CreateObject("child", parent.Transform);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0, 1);
        box.Size = new Vector3(1, 1, 2);

        // The parent's scale doubles centre and size: z is centred on 2 and reaches 2 either way,
        // giving 0 to 4, while x and y reach from -1 to 1.
        Assert.True(Vector3.Distance(new Vector3(-1, -1, 0), box.BoundsMin) < 1e-5f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 4), box.BoundsMax) < 1e-5f);

        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.Position = new Vector3(0, 0, 10);
        // After the yaw the box stretches along world x from 0 to 4, so a ray from x = 6 going
        // back meets its end face after 2 units. No step is run in between, so the query has to
        // pick up the parent's move itself.
        Assert.True(w.Physics.Raycast(new Vector3(6, 0, 10), new Vector3(-1, 0, 0), 10f, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(2f, hit.Distance, 4);
        Assert.True(Vector3.Distance(Vector3.UnitX, hit.Normal) < 1e-5f);
    }

    [Fact]
    public void RaycastFindsTheNearestHitAndCanSkipTriggers()
    {
        var w = NewWorld();
        var near = Add<SphereCollider>(w, "nearTrigger", new Vector3(0, 0, 3), trigger: true);
        var mid = Add<BoxCollider>(w, "mid", new Vector3(0, 0, 5));
        var far = Add<BoxCollider>(w, "far", new Vector3(0, 0, 10));
        var turned = Add<BoxCollider>(w, "turned", new Vector3(2.5f, 0, 20));
        turned.Size = new Vector3(1, 1, 4);
        // Now covers x from 0.5 to 4.5, so rays along x = 0 pass it by and rays along x = 3.8 can
        // reach it.
        turned.SceneObject.Transform.EulerAngles = new Vector3(0, 90, 0); // long side along x
        Add<BoxCollider>(w, "beside", new Vector3(3.8f, 0, 5));

        // The direction has length 2, yet the distance must come out in world units: the sphere at
        // 3 with radius 0.5 is met at 2.5.
        Assert.True(w.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100f, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-5f);

        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, includeTriggers: false));
        Assert.Same(mid, hit.Collider);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);

        // The nearest surface is at 2.5, beyond the limit of 2.
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 2f, out _));
        // Starting inside a shape does not report it.
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 100f, out hit));
        Assert.Same(far, hit.Collider);

        var all = new List<RaycastHit>();
        Assert.Equal(3, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, all));
        // Results are expected in order of distance, whatever order the colliders were added in.
        Assert.Equal(new Collider[] { near, mid, far }, new[] { all[0].Collider, all[1].Collider, all[2].Collider });

        Assert.True(w.Physics.Raycast(new Vector3(3.8f, 0, 0), Vector3.UnitZ, 100f, out hit));
        Assert.Equal("beside", hit.Collider.Name);
        // Starts behind the box named beside, which ends at z = 5.5, so the next face in line is
        // the turned box's at 19.5.
        Assert.True(w.Physics.Raycast(new Vector3(3.8f, 0, 6), Vector3.UnitZ, 100f, out hit));
        Assert.Same(turned, hit.Collider);
        Assert.Equal(19.5f - 6f, hit.Distance, 4);
    }

    [Fact]
    public void DisabledInactiveAndDestroyedCollidersDropOut()
    {
        var w = NewWorld();
        var trigger = Add<SphereCollider>(w, "trigger", Vector3.Zero, trigger: true);
        var probe = trigger.SceneObject.AddComponent<Contacts>();
        var box = Add<BoxCollider>(w, "box", new Vector3(0, 0, 0.5f));
        box.Enabled = false;

        FixedStep(w);
        Assert.Equal(0, probe.Count);
        // The trigger is excluded and the box disabled, so there is nothing left to hit.
        Assert.False(w.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 100f, out _, includeTriggers: false));
        var found = new List<Collider>();
        // The trigger sphere alone is found, although the query is centred on the disabled box.
        Assert.Equal(1, w.Physics.OverlapSphere(new Vector3(0, 0, 0.5f), 0.1f, found));

        // Coming back while overlapping is a new contact.
        box.Enabled = true;
        FixedStep(w);
        Assert.Equal(1, probe.Count);
        box.SceneObject.SetActive(false);
        // The step while inactive ends the contact, so that coming back counts as a new one.
        FixedStep(w);
        box.SceneObject.SetActive(true);
        FixedStep(w);
        Assert.Equal(2, probe.Count);

        w.Destroy(box.SceneObject);
        // Stepping after the destruction shows that no late event arrives and only the trigger's
        // collider remains.
        FixedStep(w);
        FixedStep(w);
        Assert.Equal(2, probe.Count);
        Assert.Equal(1, w.Physics.ColliderCount);
    }

    [Fact]
    public void CopyOfALiveColliderTakesPartOnItsOwn()
    {
        var w = NewWorld();
        var source = Add<BoxCollider>(w, "source", new Vector3(0, 0, 50), trigger: true);
        // The source stays 50 units away, so a contact at the ball can only come from the copy.
        // The ball is solid, so the copy must have kept the trigger flag as well.
        var copy = w.Instantiate(source.SceneObject, new Vector3(0, 0, 0.5f), Quaternion.Identity);
        var probe = copy.AddComponent<Contacts>();
        Add<SphereCollider>(w, "ball", Vector3.Zero);

        FixedStep(w);
        Assert.Equal(1, probe.Count);
        Assert.Equal(3, w.Physics.ColliderCount);
    }

    [Fact]
    public void SteadyFixedStepsWithManyCollidersAllocateNothing()
    {
        var w = NewWorld();
        var movers = new List<Transform>();
        var probes = new List<Contacts>();
        for (int i = 0; i < 200; i++)
        {
            // Three columns 0.6 apart, advancing 0.4 per collider, put the unit-sized shapes close
            // enough to overlap many neighbours.
            var pos = new Vector3((i % 3 - 1) * 0.6f, 0, i * 0.4f);
            Collider c = i % 2 == 0 ? Add<BoxCollider>(w, "b" + i, pos, trigger: i % 4 == 0) : Add<SphereCollider>(w, "s" + i, pos, trigger: i % 3 == 0);
            c.SceneObject.Transform.EulerAngles = new Vector3(0, i * 7f, 0);
            probes.Add(c.SceneObject.AddComponent<Contacts>());
            if (i % 10 == 0) movers.Add(c.SceneObject.Transform);
        }
        // Result lists are created before measuring and reused, so the queries need no new list
        // per call.
        var hits = new List<RaycastHit>(16);
        var found = new List<Collider>(64);

        void Run(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                // Lifts the movers from 0 to 2.8 over eight steps and then drops them back to 0,
                // so that contacts keep ending and starting again.
                float offset = (s % 8) * 0.4f;
                for (int m = 0; m < movers.Count; m++)
                {
                    var t = movers[m];
                    var p = t.Position;
                    t.Position = new Vector3(p.X, offset, p.Z);
                }
                // Steps the physics directly, which leaves the rest of the world's update out of
                // the measurement.
                w.Physics.Step();
                w.Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, 500f, out _);
                w.Physics.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, 500f, hits);
                w.Physics.OverlapSphere(new Vector3(0, 0, 30), 3f, found);
                w.Physics.OverlapBox(new Vector3(0, 0, 60), new Vector3(2, 1, 2), QuaternionUtil.Euler(new Vector3(0, 30, 0)), found);
            }
        }

        w.Step(0.001f); // starts the behaviours
        // Eight full rounds of the movement let internal buffers reach their working size before
        // bytes are counted.
        Run(64);
        int before = 0;
        foreach (var p in probes) before += p.Count;

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        int after = 0;
        foreach (var p in probes) after += p.Count;
        // Proves that the measured steps produced contacts, since a scene at rest would say little
        // about allocation.
        Assert.True(after > before, "the movers should keep making new contacts");
        Assert.Equal(0, bytes);
    }
}
