/*
 * Tests releasing a game object for reuse and reviving it later. Release names a component that
 * does the parking when the frame ends, and Revive followed by SetActive starts the object's life
 * over. Logged writes its lifecycle calls to a shared list, which the test clears before each
 * phase it compares in exact order.
 */
using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

public class ParkingTests : HostTest
{
    /// <summary>
    /// Static so that parents and children write into one list and their relative order can be
    /// read.
    /// </summary>
    private static readonly List<string> s_Log = new();

    private sealed class Logged : Component, IDeferredRelease
    {
        public string Tag = "";
        public bool Released;
        protected override void Awake() => s_Log.Add(Tag + ":Awake");
        protected override void OnEnable() => s_Log.Add(Tag + ":OnEnable");
        protected override void Start() => s_Log.Add(Tag + ":Start");
        protected override void Update() => s_Log.Add(Tag + ":Update");
        protected override void OnDisable() => s_Log.Add(Tag + ":OnDisable");
        protected override void OnDestroy() => s_Log.Add(Tag + ":OnDestroy");
        /// <summary>
        /// Stands in for an effect that decides how to let go of its object: it notes the call and
        /// then parks the object that owns it.
        /// </summary>
        public void ReleaseNow()
        {
            Released = true;
            GameObject.ParkNow(GameObject);
        }
    }

    /// <summary>
    /// The child carries a Logged of its own, so the log also shows whether a whole hierarchy is
    /// parked and revived. Only the parent has a collider.
    /// </summary>
    private static (GameObject go, Logged c, BoxCollider2D box) Make(string tag)
    {
        var go = new GameObject(tag);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new System.Numerics.Vector2(1f, 1f);
        var c = go.AddComponent<Logged>();
        c.Tag = tag;
        new GameObject(tag + "-child", go.Transform).AddComponent<Logged>().Tag = tag + "-child";
        return (go, c, box);
    }

    /// <summary>
    /// Objects from Make stay at the origin, so each active one adds exactly one hit.
    /// </summary>
    private static int Hits()
    {
        var buf = new Collider2D[8];
        return Physics2D.OverlapCircleAll(System.Numerics.Vector2.Zero, 5f, buf, LayerMask.All);
    }

    [Fact]
    public void A_released_object_plays_out_its_frame_is_parked_at_its_end_and_comes_back_as_a_new_one_would()
    {
        s_Log.Clear();
        var (a, ac, _) = Make("a");
        Step();
        GameObject.Release(a, ac);
        // the release is also a component: it must park the object, not destroy the component
        Assert.True(a.IsAlive);
        // A destroy in the same frame as the release must not win: the object ends up parked, and
        // no OnDestroy is logged.
        GameObject.Destroy(a);
        Step();
        Assert.True(ac.Released);
        // A parked object counts as not alive and leaves both the object list and the physics
        // queries, though its components still exist.
        Assert.False(a.IsAlive);
        Assert.False(ac.IsAlive);
        Assert.DoesNotContain("a:OnDestroy", s_Log);
        Assert.Contains("a:OnDisable", s_Log);
        Assert.DoesNotContain(a, Host.Objects.All);
        Assert.Equal(0, Hits());

        // made after a's first life: a revived a must now come after it in every order
        var (b, _, _) = Make("b");
        GameObject.Revive(a);
        Assert.True(a.IsAlive);
        // Revive leaves the object inactive, so the caller can set it up before SetActive runs
        // Awake and OnEnable.
        Assert.False(a.ActiveSelf);
        s_Log.Clear();
        a.SetActive(true);
        // The parent comes first, and each component is enabled right after its own Awake.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a-child:Awake", "a-child:OnEnable" }, s_Log);
        Assert.Equal(1 + 1, Hits());
        s_Log.Clear();
        Step();
        // Starts run before the updates. In both groups b comes before a, because revival counts
        // as a new creation and b already existed.
        Assert.Equal(new[] { "b:Start", "b-child:Start", "a:Start", "a-child:Start", "b:Update", "b-child:Update", "a:Update", "a-child:Update" }, s_Log);
        var all = Host.Objects.All;
        Assert.True(IndexOf(all, b) < IndexOf(all, a));

        // a destroyed parked object stays destroyed; destroying a revived one works as usual
        GameObject.Destroy(a);
        Step();
        Assert.False(a.IsAlive);
        Assert.Contains("a:OnDestroy", s_Log);
        // The remaining hit is b's box.
        Assert.Equal(1, Hits());
    }

    private static int IndexOf(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == go) return i;
        return -1;
    }
}
