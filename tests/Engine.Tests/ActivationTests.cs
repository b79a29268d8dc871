/*
 * Checks how a GameObject's active state follows its parent chain and which component callbacks
 * run as a result. Small nested components record or count their own callbacks. Each test builds a
 * hierarchy, changes it through SetActive, SetParent, Enabled or Destroy, runs frames with the
 * inherited Step, and compares the records. Changes to the active state are expected to show at
 * once, while Update, Start and destruction are checked only after a Step.
 */
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

/// <summary>The cached active-in-hierarchy flag and the per-callback walks of the registry.</summary>
public class ActivationTests : HostTest
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Callbacks in the order they arrived; the tests compare the sequence, so a repeated or
        /// missing call fails as surely as a wrong one.
        /// </summary>
        public readonly List<string> Calls = new();
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void Update() => Calls.Add("Update");
    }

    private sealed class StartOnly : Component
    {
        public int Starts;
        protected override void Start() => Starts++;
    }

    private sealed class LateOnly : Component
    {
        public int Lates;
        protected override void LateUpdate() => Lates++;
    }

    private abstract class BaseWithUpdate : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    /// <summary>
    /// Declares no callback of its own, so its Update can only be found by looking at the base
    /// class too.
    /// </summary>
    private sealed class Derived : BaseWithUpdate
    {
    }

    /// <summary>On enable, switches off its sibling object: the walk over the subtree must not enable it after all.</summary>
    private sealed class SwitchesOff : Component
    {
        public GameObject? Target;
        /// <summary>
        /// The target is assigned after AddComponent, so the component must be added under an
        /// inactive parent; otherwise OnEnable would run while Target is still null and switch
        /// nothing off.
        /// </summary>
        protected override void OnEnable() => Target?.SetActive(false);
    }

    private static GameObject Child(GameObject parent, string name) => new(name, parent.Transform);

    [Fact]
    public void FlagFollowsTheWholeChainThroughSetActiveReparentingAndDestroy()
    {
        var root = new GameObject("root");
        var mid = Child(root, "mid");
        var leaf = Child(mid, "leaf");
        var probe = leaf.AddComponent<Probe>();
        var other = new GameObject("other");
        // Runs one frame so that the probe has its first Update on record before the hierarchy
        // changes.
        Step();

        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // The leaf is already inactive through root, so this must not record a second OnDisable.
        mid.SetActive(false);
        root.SetActive(true);
        Assert.True(root.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy); // its parent's own flag is still off
        mid.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
        // OnEnable and Update come from the first frame, OnDisable from switching root off, and
        // the last OnEnable from switching mid on. No frame has run since, hence no second Update.
        Assert.Equal(new[] { "OnEnable", "Update", "OnDisable", "OnEnable" }, probe.Calls);

        // moving under an inactive parent disables, moving out enables again
        other.SetActive(false);
        leaf.Transform.SetParent(other.Transform);
        Assert.False(leaf.ActiveInHierarchy);
        Step();
        Assert.Equal("OnDisable", probe.Calls[^1]);
        // A null parent makes the leaf a root object, so only its own flag, still on, decides.
        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        Step();
        Assert.Equal(new[] { "OnEnable", "Update" }, probe.Calls.TakeLast(2));

        // a new child under an inactive parent starts inactive
        var late = new GameObject("late", other.Transform);
        Assert.False(late.ActiveInHierarchy);

        GameObject.Destroy(leaf);
        Step();
        Assert.False(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void OnlyTheOverriddenCallbacksRunAndStartWaitsForTheFirstActiveFrame()
    {
        var host = new GameObject("a");
        var start = host.AddComponent<StartOnly>();
        var late = host.AddComponent<LateOnly>();
        var derived = host.AddComponent<Derived>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        // Added to an inactive object: Start must be held back through the three frames below,
        // then run once, not once per later frame.
        var waiting = hidden.AddComponent<StartOnly>();
        Step(3);
        Assert.Equal(1, start.Starts);
        Assert.Equal(3, late.Lates);
        Assert.Equal(3, derived.Updates); // an override inherited from a base class counts
        Assert.Equal(0, waiting.Starts);
        hidden.SetActive(true);
        Step(2);
        Assert.Equal(1, waiting.Starts);
        // Remembers the count so that the check covers only the frame after disabling, with the
        // object itself still active.
        int updates = derived.Updates;
        derived.Enabled = false;
        Step();
        Assert.Equal(updates, derived.Updates);
    }

    [Fact]
    public void ACallbackThatSwitchesOffPartOfTheSubtreeWins()
    {
        var root = new GameObject("root");
        var first = Child(root, "first");
        var second = Child(root, "second");
        var probe = second.AddComponent<Probe>();
        // Switching root off first gives the probe its OnDisable and lets Target be set before any
        // OnEnable runs.
        root.SetActive(false);
        first.AddComponent<SwitchesOff>().Target = second;
        root.SetActive(true);
        Assert.False(second.ActiveSelf);
        Assert.False(second.ActiveInHierarchy);
        Step();
        Assert.DoesNotContain("Update", probe.Calls);
        // Both entries date from before root was switched on again: OnEnable when the probe was
        // added, OnDisable when root went off. A third entry would mean the walk enabled second
        // although first had just switched it off.
        Assert.Equal(new[] { "OnEnable", "OnDisable" }, probe.Calls);
    }

    /// <summary>Builds another template instance while it is being awoken from a scene build.</summary>
    private sealed class SpawnsOnAwake : Component
    {
        public static Prefab? Spawn;
        protected override void Awake()
        {
            Spawn?.Instantiate(Vector3.Zero);
        }
    }

    [Fact]
    public void TemplatesInstantiatedDuringAwakeAreAwokenToo()
    {
        var leafPrefab = new Prefab("leaf", () =>
        {
            var go = new GameObject("leaf");
            go.AddComponent<Probe>();
            return go;
        });
        SpawnsOnAwake.Spawn = leafPrefab;
        Host.Scenes.Register("S", () =>
        {
            // Three spawners each instantiate one leaf during their Awake, which gives the three
            // probes expected below.
            for (int i = 0; i < 3; i++) new GameObject("spawner").AddComponent<SpawnsOnAwake>();
        });
        Host.Scenes.LoadNow("S");
        var leaves = new List<Probe>();
        Host.Objects.FindAllOfType(leaves);
        Assert.Equal(3, leaves.Count);
        Assert.All(leaves, p => Assert.Equal("OnEnable", p.Calls[0]));
        // The field is static and outlives the test, so it is cleared to keep later spawners from
        // using this template.
        SpawnsOnAwake.Spawn = null;
    }

    /// <summary>Destroys another object from its own OnDestroy.</summary>
    private sealed class TakesAlong : Component
    {
        public GameObject? Other;
        protected override void OnDestroy() => GameObject.Destroy(Other);
    }

    [Fact]
    public void DestructionQueuedWhileDestroyingHappensInTheSameFrame()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var c = Child(b, "c");
        var cProbe = c.AddComponent<Probe>();
        a.AddComponent<TakesAlong>().Other = b;
        // Only a is destroyed here; its OnDestroy queues b, and c goes as b's child. The single
        // Step below must therefore work through requests added while it is already destroying.
        GameObject.Destroy(a);
        Step();
        Assert.False(b.IsAlive);
        Assert.False(c.IsAlive);
        Assert.False(cProbe.IsAlive);
        Assert.Equal("OnDisable", cProbe.Calls[^1]);
        Assert.Equal(0, b.Transform.ChildCount);
    }
}
