/*
 * Tests 2D physics queries, layer masks, cloning, timed destruction, rotation tweens and easing
 * curves. Scenes are small, with positions and sizes chosen so that hits and distances can be
 * worked by hand. Time moves only through Step at 60 frames a second, so durations turn into frame
 * counts, for example 0.2 s into 12 frames.
 */
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

public class Physics2DTests : HostTest
{
    /// <summary>
    /// These are layer numbers, not masks; a query needs 1 shifted left by the number.
    /// </summary>
    private static readonly int Enemy = LayerMask.NameToLayer("Enemy");
    private static readonly int Building = LayerMask.NameToLayer("Building");

    /// <summary>
    /// The collider is set up after it was added, and the queries run without a step, so they have
    /// to see the latest size, offset and scale.
    /// </summary>
    private static T Shape<T>(string name, float x, float y, int layer, Action<T>? set = null, float scale = 1f) where T : Collider2D, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, y, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        return c;
    }

    [Fact]
    public void OverlapFindsCirclesAndBoxesOnTheMaskedLayersOnlyWhileEnabled()
    {
        // The distance is 1.4 and the reach 1 + 0.5, so this circle overlaps by 0.1.
        var near = Shape<CircleCollider2D>("near", 1.4f, 0f, Enemy, c => c.Radius = 0.5f);
        // the scale doubles the radius: 1.9 away, reach 1 + 1
        var scaled = Shape<CircleCollider2D>("scaled", -1.9f, 0f, Enemy, c => c.Radius = 0.5f, scale: 2f);
        // the offset brings the box down into reach
        var box = Shape<BoxCollider2D>("box", 0f, 2.5f, Enemy, c => { c.Size = Vector2.One; c.Offset = new Vector2(0f, -1.2f); });
        Shape<CircleCollider2D>("far", 3f, 0f, Enemy, c => c.Radius = 0.5f);
        var wall = Shape<BoxCollider2D>("wall", 0.5f, 0f, Building);
        var buffer = new Collider2D[8];

        // The offset puts the centre of box at y 1.3 and its lower edge at 0.8, inside the circle
        // of radius 1. Both sides are sorted by name because the order of overlap results is not
        // under test.
        int n = Physics2D.OverlapCircleAll(Vector2.Zero, 1f, buffer, 1 << Enemy);
        Assert.Equal(new Collider2D[] { near, scaled, box }.OrderBy(c => c.Name), buffer.Take(n).OrderBy(c => c.Name));

        // Without a mask the wall on the other layer is the fourth hit.
        Assert.Equal(4, Physics2D.OverlapCircleAll(Vector2.Zero, 1f, buffer));
        // Disabling a collider or deactivating its object counts at once, with no step. The
        // destroyed object is checked after one, which leaves only box.
        near.Enabled = false;
        wall.GameObject.SetActive(false);
        n = Physics2D.OverlapCircleAll(Vector2.Zero, 1f, buffer);
        Assert.DoesNotContain(near, buffer.Take(n));
        Assert.DoesNotContain(wall, buffer.Take(n));
        GameObject.Destroy(scaled.GameObject);
        Step();
        Assert.Equal(1, Physics2D.OverlapCircleAll(Vector2.Zero, 1f, buffer));
    }

    [Fact]
    public void RaycastReturnsHitsNearestFirstWithinItsLengthAndKeepsTheNearestWhenTheBufferIsFull()
    {
        var a = Shape<BoxCollider2D>("a", 3f, 0f, Enemy);
        var b = Shape<CircleCollider2D>("b", 1f, 0f, Enemy, c => c.Radius = 0.25f);
        var inside = Shape<CircleCollider2D>("inside", 0f, 0.2f, Enemy, c => c.Radius = 0.5f);
        Shape<CircleCollider2D>("behind", -2f, 0f, Enemy);
        Shape<CircleCollider2D>("above", 2f, 1.2f, Enemy, c => c.Radius = 0.5f);
        Shape<BoxCollider2D>("wall", 2f, 0f, Building);
        Shape<BoxCollider2D>("beyond", 6f, 0f, Enemy);
        var hits = new RaycastHit2D[8];

        // The direction has length 2, but distances must still come out in world units. Left
        // unscaled, the ray would reach 8 instead of 4 and also hit beyond.
        int n = Physics2D.RaycastAll(Vector2.Zero, new Vector2(2f, 0f), 4f, hits, 1 << Enemy);

        Assert.Equal(new[] { "inside", "b", "a" }, hits.Take(n).Select(h => h.Collider.Name));
        // The ray starts within inside, so its distance is 0; b begins at 1 - 0.25 and a at 3 -
        // 0.5.
        Assert.Equal(new[] { 0f, 0.75f, 2.5f }, hits.Take(n).Select(h => h.Distance));
        Assert.Equal(new Vector2(2.5f, 0f), hits[2].Point);

        var two = new RaycastHit2D[2];
        // Three shapes are hit but two fit. Since a was created first, filling the buffer in
        // creation order would keep it and lose a nearer hit.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 4f, two, 1 << Enemy));
        Assert.Equal(new[] { inside, (Collider2D)b }, two.Select(h => h.Collider));
        // A zero direction cannot be normalized, so the query reports no hits.
        Assert.Equal(0, Physics2D.RaycastAll(Vector2.Zero, Vector2.Zero, 4f, hits));
        _ = a;
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        Assert.Equal(Enemy, LayerMask.NameToLayer("Enemy"));
        Assert.Equal("Building", LayerMask.LayerToName(Building));
        // The unknown name adds nothing to the mask. Its layer number is -1, and shifting by that
        // in C# would set bit 31.
        Assert.Equal((1 << Enemy) | (1 << Building), LayerMask.GetMask("Enemy", "Building", "NoSuchLayer"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
    }
}

public class CloneTests : HostTest
{
    /// <summary>
    /// Holds one member for each case a copy has to treat: plain values, a reference outside the
    /// copied tree, one inside it, a reference typed as object, a readonly list, a private counter
    /// and a property.
    /// </summary>
    private sealed class Unit : Component
    {
        public float health = 10f;
        public string title = "";
        public bool flag;
        public Vector2 push;
        public Unit? friend;
        public Transform? hand;
        public object? shared;
        public readonly List<int> own = new();
        /// <summary>
        /// Remembers the health seen in Awake, which tells whether the values were copied before or
        /// after it ran.
        /// </summary>
        public float HealthAtAwake = -1f;
        private int m_Runs;

        public int Runs => m_Runs;
        public int Level { get; set; }

        protected override void Awake() => HealthAtAwake = health;
        protected override void Update() => m_Runs++;
    }

    [Fact]
    public void ACopyTakesTheValuesTheChildrenAndPointsInsideReferencesAtItsOwnParts()
    {
        var outsider = new GameObject("outsider").AddComponent<Unit>();
        var root = new GameObject("root") { Tag = "Enemy", Layer = 9 };
        root.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var unit = root.AddComponent<Unit>();
        var arm = new GameObject("arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
        var sr = arm.AddComponent<SpriteRenderer>();
        sr.Color = new Color(1f, 0f, 0f);
        sr.FlipX = true;
        sr.SortingLayer = "VFX";
        var hidden = new GameObject("hidden", root.Transform);
        hidden.SetActive(false);
        unit.health = 42f;
        unit.title = "bat";
        unit.flag = true;
        unit.push = new Vector2(1f, 2f);
        unit.friend = outsider;
        unit.hand = arm.Transform;
        unit.shared = outsider;
        unit.Level = 3;
        unit.own.Add(7);
        // Three frames bring the source's counter to 3, so a copy that took over private state
        // would not start at 0.
        Step(3);

        var copy = GameObject.Instantiate(root, new Vector3(5f, 1f, 0f));
        var cu = copy.GetComponent<Unit>()!;

        Assert.Equal(("root", "Enemy", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(5f, 1f, 0f), copy.Transform.Position);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), copy.Transform.LocalScale);
        Assert.Equal((42f, "bat", true, new Vector2(1f, 2f), 3), (cu.health, cu.title, cu.flag, cu.push, cu.Level));
        // A value of 10 here would mean that Awake ran on the defaults before the fields were
        // copied.
        Assert.Equal(42f, cu.HealthAtAwake);
        Assert.Same(outsider, cu.friend);
        Assert.Same(outsider, cu.shared);
        var carm = copy.Transform.Find("arm")!;
        // The source's hand points at its own arm, which lies inside the copied tree, so the copy
        // must point at the matching new arm. References to outsider stay shared.
        Assert.Same(carm, cu.hand);
        Assert.NotSame(arm.Transform, cu.hand);
        var csr = carm.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal((new Color(1f, 0f, 0f), true, "VFX"), (csr.Color, csr.FlipX, csr.SortingLayer));
        Assert.False(copy.Transform.Find("hidden")!.GameObject.ActiveSelf);
        // The copy keeps the empty list it was constructed with; sharing the source's list would
        // show the 7.
        Assert.Empty(cu.own);
        Assert.Equal(0, cu.Runs);
        Step();
        Assert.Equal(1, cu.Runs);
        Assert.Equal(4, unit.Runs);
    }
}

public class TimedDestroyTests : HostTest
{
    [Fact]
    public void A_timed_destroy_waits_its_game_time_and_a_paused_game_holds_it()
    {
        var go = new GameObject("puff");
        GameObject.Destroy(go, 0.5f);
        // Half a second is 30 frames. After 27 the object still lives, 60 paused frames add
        // nothing, and 4 more make 31.
        Step(27);
        Assert.True(go.IsAlive);
        Host.Time.TimeScale = 0f;
        Step(60);
        Assert.True(go.IsAlive);
        Host.Time.TimeScale = 1f;
        Step(4);
        Assert.False(go.IsAlive);
    }
}

public class RotationTweenTests : HostTest
{
    [Fact]
    public void BeyondThreeSixtyTurnsFullyAndTheWayBackTakesTheShortArc()
    {
        var t = new GameObject("w").Transform;
        int updates = 0;
        var seq = Tweening.Sequence();
        // Turning from 0 to 360 by the shortest way would be no turn at all, so beyond360 asks for
        // the full circle. Linear easing puts it near 180 after 15 of its 30 frames.
        seq.Append(Tweening.MakeRotationTween(t, 360f, 0.5f, beyond360: true).SetEase(Ease.Linear).OnUpdate(() => updates++));
        seq.Append(Tweening.MakeRotationTween(t, 0f, 0.2f));
        Step(15);
        Assert.InRange(t.LocalRotation, 170f, 190f);
        Step(15);
        Assert.Equal(360f, t.LocalRotation, 3);
        int afterSpin = updates;
        // The range allows one frame either way for rounding of the summed frame times.
        Assert.InRange(afterSpin, 29, 31);
        Step(15);
        // 360 and 0 are the same angle: no second turn, and the spin's callback stopped with it
        Assert.Equal(360f, t.LocalRotation, 3);
        Assert.Equal(afterSpin, updates);
        // From 0 to 270 the short way is 90 backwards. A half turn is equally long both ways and
        // comes out as +180.
        Assert.Equal(-90f, RotationTween.DeltaAngle(0f, 270f));
        Assert.Equal(180f, RotationTween.DeltaAngle(0f, -180f));
    }

    [Fact]
    public void AKilledSwingStopsWhereItStandsAndARestartPlaysItAgainWithItsCallbacks()
    {
        var t = new GameObject("w").Transform;
        int hits = 0;
        var seq = new Sequence();
        seq.Append(Tweening.MakeRotationTween(t, -45f, 0.2f).SetEase(Ease.Linear));
        seq.AppendCallback(() => hits++);
        seq.Append(Tweening.MakeRotationTween(t, 0f, 0.2f).SetEase(Ease.Linear));
        seq.Restart();
        // Six of the swing's 12 frames bring it to about -22.5 degrees.
        Step(6);
        seq.Kill();
        float stood = t.LocalRotation;
        Assert.InRange(stood, -30f, -15f);
        Step(30);
        Assert.Equal(stood, t.LocalRotation);
        // The callback sits behind the first swing, so killing the sequence halfway must neither
        // finish that swing nor run the callback.
        Assert.Equal(0, hits);

        // A killed sequence can be played again from its start. Both swings take 24 frames
        // together, so 30 are enough, and each full run adds one hit.
        seq.Restart();
        Step(30);
        Assert.Equal(0f, t.LocalRotation, 3);
        Assert.Equal(1, hits);
        seq.Restart();
        Step(30);
        Assert.Equal(2, hits);
    }

    [Fact]
    public void AChildTurnsTheOtherWayUnderAMirroredParent()
    {
        var holder = new GameObject("holder").Transform;
        var sword = new GameObject("sword", holder).Transform;
        sword.LocalRotation = -45f;
        Assert.Equal(-45f, sword.Rotation);
        // A negative x scale mirrors the child and flips the sign of its angle as seen from the
        // world; the size of the scale does not matter.
        holder.LocalScale = new Vector3(-0.5f, 0.5f, 0.5f);
        Assert.Equal(45f, sword.Rotation);
        // Setting the world angle has to undo the mirroring, so 30 is stored locally as -30.
        sword.Rotation = 30f;
        Assert.Equal(-30f, sword.LocalRotation);
    }

    /// <summary>
    /// An in-out curve is made of two halves, so besides both ends its middle is checked, where the
    /// halves must meet at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutBounce, 0f, 0f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 1f, 1f)]
    [InlineData(Ease.InBounce, 1f, 1f)]
    public void BounceEasingsHitTheirEnds(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
}
