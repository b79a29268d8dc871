/*
 * Drives the engine through a running host and checks object lifecycle, time, coroutines, tweens,
 * random numbers, input, drawing, UI, audio and storage, with one test class per group. Each class
 * gets its Host and Step from HostTest; a test builds objects, steps whole frames and then
 * asserts, so the expected results hang on exact frame counts, with 60 steps making one second.
 * Static calls such as GameObject.Find act on the current host, so a test that creates a second
 * host must make Host current again before it ends.
 */
using System.Collections;
using System.Numerics;
using GemKeep.Engine;

namespace GemKeep.Engine.Tests;

public class ObjectLifecycleTests : HostTest
{
    /// <summary>
    /// Writes each callback's name down as it arrives, so a test can compare the whole sequence and
    /// catch a missing, extra or misplaced call.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public static readonly List<string> Order = new();
        public string Tag = "";
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update()
        {
            Calls.Add("Update");
            // The list is static and so shared by all recorders, unlike Calls, hence the lock
            // around the add.
            lock (Order) Order.Add(Tag);
        }
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Negative orders run ahead of components without the attribute, which is what ReadsEarly
    /// relies on.
    /// </summary>
    [UpdateOrder(-50)]
    private sealed class Early : Component
    {
        /// <summary>
        /// Starts at -1, which no frame count equals, so a reader cannot match before the first
        /// Update.
        /// </summary>
        public static int Frame = -1;
        protected override void Update() => Frame = Time.frameCount;
    }

    private sealed class ReadsEarly : Component
    {
        /// <summary>
        /// Overwritten on each Update, so it tells only about the latest frame.
        /// </summary>
        public bool SawEarlyThisFrame;
        protected override void Update() => SawEarlyThisFrame = Early.Frame == Time.frameCount;
    }

    [Fact]
    public void CallbacksRunInOrderAndDestroyIsDeferred()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, while Start waits for the first frame, just
        // before the first Update.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.Calls);
        // Switching off and on again adds OnDisable and OnEnable to the record, but no second
        // Awake or Start.
        go.SetActive(false);
        go.SetActive(true);
        GameObject.Destroy(go);
        // Destroy only marks the object. It lives through the next step and gets one more Update
        // before OnDisable and OnDestroy.
        Assert.True(go.IsAlive);
        Step();
        Assert.False(go.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" }, r.Calls);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void UpdateOrderAttributeRunsFirstRegardlessOfCreation()
    {
        // The reader is created first, so plain creation order would update it before Early and
        // the check would fail.
        var late = new GameObject("b").AddComponent<ReadsEarly>();
        new GameObject("a").AddComponent<Early>();
        // The second frame matters: by then Early.Frame holds a real but stale number if Early
        // runs too late, and the comparison must still come out true.
        Step(2);
        Assert.True(late.SawEarlyThisFrame);
    }

    /// <summary>
    /// Covers lookup by slash-separated path, Awake held back under an inactive parent, and
    /// destruction spreading from a root to its grandchildren.
    /// </summary>
    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrameAndChildPathsResolve()
    {
        var root = new GameObject("Root");
        var child = new GameObject("A", root.Transform);
        new GameObject("B", child.Transform);
        Assert.Equal("B", root.Transform.Find("A/B")!.Name);
        // A segment that does not exist gives null instead of an exception.
        Assert.Null(root.Transform.Find("A/C"));
        child.SetActive(false);
        // The path still resolves through the inactive A, so lookup does not skip switched-off
        // objects.
        var r = root.Transform.Find("A/B")!.GameObject.AddComponent<Recorder>();
        Assert.Empty(r.Calls); // inactive parent: not awoken yet
        child.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        GameObject.Destroy(root);
        // Only the root was passed to Destroy; the recorder two levels down must go with it and
        // still get its OnDestroy.
        Step();
        Assert.False(r.IsAlive);
        Assert.Contains("OnDestroy", r.Calls);
    }

    [Fact]
    public void ScenesLoadAtEndOfFrameAndKeepPersistentObjects()
    {
        GameObject? sceneObj = null;
        Host.Scenes.Register("One", () => sceneObj = new GameObject("inOne"));
        Host.Scenes.Register("Two", () => new GameObject("inTwo"));
        // LoadNow runs the scene's builder before it returns, so sceneObj is set from here on.
        Host.Scenes.LoadNow("One");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        // LoadScene only queues the change and returns true for a known name; the old scene's
        // objects stay alive until the step has run.
        Assert.True(Host.Scenes.LoadScene("Two"));
        Assert.True(sceneObj!.IsAlive);
        Step();
        Assert.False(sceneObj.IsAlive);
        Assert.True(keeper.IsAlive);
        Assert.NotNull(GameObject.Find("inTwo"));
        // An unknown name is refused with false and one logged error, and nothing is thrown even
        // though a scene is missing.
        Assert.False(Host.Scenes.LoadScene("Nope"));
        Assert.True(Host.Log.Count(LogLevel.Error) == 1);
    }

    [Fact]
    public void TemplatesBuildFreshInstancesAndASampleThatIsNeverUpdated()
    {
        int built = 0;
        var prefab = new Prefab("p", () =>
        {
            built++;
            var go = new GameObject("p");
            go.AddComponent<Recorder>();
            return go;
        });
        // The sample is a built object to read values from. It gets no callbacks, not even Awake,
        // as the empty Calls below shows.
        var sample = prefab.GetComponent<Recorder>()!;
        var a = prefab.Instantiate(new Vector3(1, 2, 0));
        var b = prefab.Instantiate(Vector3.Zero);
        Step();
        Assert.NotSame(a, b);
        Assert.Same(prefab, a.Prefab);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        Assert.Empty(sample.Calls);
        Assert.Contains("Update", a.GetComponent<Recorder>()!.Calls);
        // Three builds: one for the sample and one for each of the two instances, so instances
        // come from running the builder again and not from copying the sample.
        Assert.Equal(3, built);
    }

    [Fact]
    public void ExceptionsInComponentsAreLoggedNotThrownByDefault()
    {
        // Default options leave rethrowing off. The new host also becomes the current one, so the
        // object below belongs to it and its error lands in this host's log.
        var host = new GameHost(new HostOptions());
        new GameObject("x").AddComponent<Thrower>();
        host.Step(0.016f);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        // Hands the static calls back to the test's own host, which the second one had displaced.
        Host.MakeCurrent();
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

public class TimeAndRoutineTests : HostTest
{
    /// <summary>
    /// Logs a word after each kind of wait, so the last entry shows which wait the routine is stuck
    /// in.
    /// </summary>
    private sealed class Owner : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Body()
        {
            Log.Add("start");
            yield return null;
            Log.Add("frame");
            yield return new WaitForSeconds(0.5f);
            Log.Add("seconds");
            yield return new WaitForSecondsRealtime(0.5f);
            Log.Add("real");
            // Yielding another enumerator runs it to its end before this body goes on, so
            // "condition" comes before "end".
            yield return Nested();
            Log.Add("end");
        }

        private IEnumerator Nested()
        {
            // The lambda reads Flag afresh at each check, so setting it from the test releases the
            // wait.
            yield return new WaitUntil(() => Flag);
            Log.Add("condition");
        }

        public bool Flag;
    }

    [Fact]
    public void TimeScaleSlowsGameTimeButNotRealTimeAndFramesAreClamped()
    {
        Host.Time.TimeScale = 0f;
        // Sixty frames at scale 0 add nothing to game time but one full second to unscaled time.
        Step(60);
        Assert.Equal(0f, Host.Time.Time);
        Assert.Equal(1f, Host.Time.UnscaledTime, 3);
        Host.Time.TimeScale = 1f;
        // A five-second frame is cut to MAX_FRAME_TIME, so a long stall cannot make the game jump
        // ahead.
        Host.Step(5f);
        Assert.Equal(GameTime.MAX_FRAME_TIME, Host.Time.DeltaTime, 5);
        // Paused frames count too: 60 at scale 0 plus the clamped one.
        Assert.Equal(61, Host.Time.FrameCount);
    }

    [Fact]
    public void RoutineWaitsForFramesSecondsRealTimeAndConditions()
    {
        var o = new GameObject("o").AddComponent<Owner>();
        o.StartCoroutine(o.Body());
        Assert.Empty(o.Log); // starts on the next frame
        Step();
        Assert.Equal(new[] { "start" }, o.Log);
        // The null yield waits exactly one frame, so this step logs "frame" and enters the
        // half-second wait.
        Step();
        Assert.Equal("frame", o.Log[^1]);
        Host.Time.TimeScale = 0f;
        Step(60); // game time frozen
        Assert.Equal("frame", o.Log[^1]);
        Host.Time.TimeScale = 1f;
        // Half a second is 30 frames at 60 per second; the extra one absorbs rounding in the
        // summed frame times.
        Step(31);
        Assert.Equal("seconds", o.Log[^1]);
        Host.Time.TimeScale = 0f;
        Step(31); // real seconds pass while paused
        Assert.Equal("real", o.Log[^1]);
        Step(5);
        Assert.Equal("real", o.Log[^1]);
        o.Flag = true;
        // One frame is enough to see the flag, finish the nested routine and finish the outer one,
        // so both last entries appear together.
        Step();
        Assert.Equal(new[] { "start", "frame", "seconds", "real", "condition", "end" }, o.Log);
    }

    [Fact]
    public void RoutineStopsWithItsOwner()
    {
        var o = new GameObject("o").AddComponent<Owner>();
        var r = o.StartCoroutine(o.Body());
        // Two steps leave the routine inside its half-second wait. The 60 frames after the destroy
        // are twice that, so a surviving routine would have logged "seconds".
        Step(2);
        GameObject.Destroy(o.GameObject);
        Step(60);
        Assert.False(r.IsRunning);
        Assert.DoesNotContain("seconds", o.Log);
    }
}

public class TweenTests : HostTest
{
    /// <summary>
    /// The middle points tell the curves apart, for instance 0.5 squared is 0.25 for InQuad and
    /// OutQuad mirrors it to 0.75; the rows at 0 and 1 pin the ends of curves that bounce or
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    public void EasingsHitKnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void TweenReachesItsEndCompletesOnceAndDiesWithItsTarget()
    {
        float v = 0f;
        int done = 0;
        var go = new GameObject("t");
        Tweening.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).SetTarget(go).OnComplete(() => done++);
        // 15 frames are 0.25 s, half the tween, so a linear run from 0 to 10 stands near 5. One
        // frame moves it by about 0.33, so the allowed 0.1 also catches a tween that is a frame
        // early or late.
        Step(15);
        Assert.InRange(v, 4.9f, 5.1f);
        Step(30);
        // Exact equality: the last step must land on the end value and not overshoot it, and the
        // 15 frames beyond the end must not fire the callback again.
        Assert.Equal(10f, v);
        Assert.Equal(1, done);

        float w = 0f;
        Tweening.To(() => w, x => w = x, 1f, 1f).SetTarget(go);
        GameObject.Destroy(go);
        Step(120);
        // The target lives until the end of the frame, so the tween may still move a little;
        // without the stop, 120 frames would carry it all the way to 1.
        Assert.True(w < 0.05f, $"tween kept running after its target died: {w}");
    }

    [Fact]
    public void SequenceRunsInOrderWithRealTimeAndKillByTarget()
    {
        var t = new GameObject("s").Transform;
        var log = new List<string>();
        var seq = Tweening.Sequence();
        seq.Append(Tweening.MakePositionTween(t, new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear));
        seq.AppendCallback(() => log.Add("mid"));
        seq.Append(Tweening.MakeScaleTween(t, new Vector3(2, 2, 2), 0.2f));
        seq.SetRealTime().OnComplete(() => log.Add("done"));
        // With game time frozen, the sequence can advance only if its real-time setting also
        // governs the tweens appended to it. They take 0.4 s together, 24 of the 30 frames.
        Host.Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);
        Assert.Equal(new[] { "mid", "done" }, log);

        float z = 0;
        // A target is any object used as a key, not just a GameObject; Kill returns how many
        // tweens it stopped.
        var target = new object();
        Tweening.To(() => z, x => z = x, 5f, 1f).SetTarget(target).SetRealTime();
        Assert.Equal(1, Tweening.Kill(target));
        Step(90);
        Assert.Equal(0f, z);
    }
}

public class RandomEventsInputTests : HostTest
{
    [Fact]
    public void IntegerRangeExcludesUpperAndRealRangeIncludesBothAndSeedsRepeat()
    {
        var r = new GameRandom(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            Assert.InRange(r.Range(1f, 2f), 1f, 2f);
        }
        // With the upper bound excluded, four values are possible, and 2000 draws from a fixed
        // seed must show each of them.
        Assert.Equal(4, seen.Count);
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, r.Range(3, 3));
        var a = new GameRandom(9);
        var b = new GameRandom(9);
        for (int i = 0; i < 10; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }

    [Fact]
    public void ListenerMayUnsubscribeWhileTheEventIsRaised()
    {
        var calls = new List<int>();
        Action? ev = null;
        // Declared before it is assigned so that the lambda can name itself when unsubscribing.
        Action? first = null;
        first = () => { calls.Add(1); ev -= first; };
        ev += first;
        ev += () => calls.Add(2);
        // Delegates are immutable: removing a listener builds a new list, while the raise in
        // progress finishes the old one. The first raise therefore still reaches 2, and the second
        // calls 2 alone.
        ev();
        ev();
        Assert.Equal(new[] { 1, 2, 2 }, calls);
    }

    [Fact]
    public void PointerEdgesAndCameraConversionRoundTrip()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 10f;
        cam.Transform.Position = new Vector3(3, 4, -5);
        // The centre of the 540 by 960 screen maps to the camera's x and y, with z set to 0 and
        // not to the camera's -5.
        Assert.Equal(new Vector3(3, 4, 0), cam.ScreenToWorld(new Vector2(270, 480)));
        var w = new Vector3(5, 9, 0);
        Assert.Equal(w.X, cam.ScreenToWorld(cam.WorldToScreen(w)).X, 3);
        Assert.Equal(w.Y, cam.ScreenToWorld(cam.WorldToScreen(w)).Y, 3);
        // upward on screen is upward in the world
        Assert.True(cam.ScreenToWorld(new Vector2(270, 0)).Y > cam.ScreenToWorld(new Vector2(270, 960)).Y);

        Host.Input.SetPointer(new Vector2(10, 10), true);
        // Pointer changes take effect at the next step. The press edge lasts for that one frame,
        // while the held state stays until release.
        Step();
        Assert.True(Host.Input.PressedThisFrame);
        Step();
        Assert.False(Host.Input.PressedThisFrame);
        Assert.True(Host.Input.PointerHeld);
        // a click inside one frame still yields both edges
        Host.Input.SetPointer(new Vector2(10, 10), false);
        Host.Input.SetPointer(new Vector2(10, 10), true);
        Host.Input.SetPointer(new Vector2(10, 10), false);
        Step();
        Assert.True(Host.Input.ReleasedThisFrame);
    }
}

public class DrawingAudioStorageTests : HostTest
{
    [Fact]
    public void DrawListSortsByLayerThenOrderThenCreation()
    {
        // The drawing callback is empty because only the sorting is under test, not the pixels.
        var s = Host.Sprites.Define("s", 10, 10, _ => { });
        SpriteRenderer Make(string layer, int order)
        {
            var r = new GameObject(layer + order).AddComponent<SpriteRenderer>();
            r.Sprite = s;
            r.SortingLayer = layer;
            r.SortingOrder = order;
            return r;
        }
        // Created in an order that differs from the expected one, so a list left unsorted would
        // fail.
        Make("VFX", 0);
        Make("Gems", 5);
        Make("Gems", 1);
        Make("Background", 9);
        // Order 0 would put this one ahead of the other gems, so it would show up in the
        // comparison if inactive objects were listed.
        var hidden = Make("Gems", 0);
        hidden.GameObject.SetActive(false);
        var list = new DrawList();
        Host.BuildDrawList(list);
        var layers = list.Items.ToArray().Select(i => (i.Layer, i.Order)).ToArray();
        Assert.Equal(new[]
        {
            (SortingLayers.IndexOf("Background"), 9), (SortingLayers.IndexOf("Gems"), 1),
            (SortingLayers.IndexOf("Gems"), 5), (SortingLayers.IndexOf("VFX"), 0),
        }, layers);
    }

    [Theory]
    [InlineData(1f, true, 1f, 1f)]        // fully lit: tinted when drawn
    [InlineData(0f, false, 1f, 1f)]       // unlit: untouched
    [InlineData(0.2f, false, 0.9f, 0.8f)] // partly lit: a fifth of the tint, baked into the colour
    public void LightWeightDecidesHowMuchOfTheLightTintReachesASprite(float weight, bool lit, float red, float green)
    {
        // The light's tint is colour times intensity, (0.5, 0, 0). A weight of 0.2 moves white a
        // fifth of the way there: red 1 - 0.2 * 0.5 = 0.9, green and blue 1 - 0.2 * 1 = 0.8. At
        // weight 1 the colour stays white and the Lit flag leaves the tinting to the drawing.
        var light = new GameObject("light").AddComponent<Light2D>();
        light.Color = new Color(1f, 0f, 0f);
        light.Intensity = 0.5f;
        var r = new GameObject("r").AddComponent<SpriteRenderer>();
        r.Sprite = Host.Sprites.Define("s", 10, 10, _ => { });
        r.LightWeight = weight;
        Step();
        var list = new DrawList();
        Host.BuildDrawList(list);
        var it = list.Items[0];
        Assert.Equal(lit, it.Lit);
        Assert.Equal(red, it.Color.r, 3);
        Assert.Equal(green, it.Color.g, 3);
        Assert.Equal(green, it.Color.b, 3);
        Assert.Equal(1f, it.Color.a, 3);
    }

    [Fact]
    public void ALayerClipCutsOnlyItsLayerToTheRectangleOnScreen()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.MakeMain();
        cam.OrthographicSize = 4.8f; // 100 screen pixels per world unit on the 960-pixel-high screen
        cam.Transform.Position = new Vector3(1f, 2f, 0f);
        var s = Host.Sprites.Define("s", 10, 10, _ => { });
        foreach (var layer in new[] { "Gems", "Board" })
        {
            var r = new GameObject(layer).AddComponent<SpriteRenderer>();
            r.Sprite = s;
            r.SortingLayer = layer;
        }
        var clip = new GameObject("clip").AddComponent<SortingLayerClip>();
        clip.Layer = "Gems";
        clip.Size = new Vector2(2f, 1f);
        clip.Transform.Position = new Vector3(1f, 3f, 0f);
        Step();
        var list = new DrawList();
        Host.BuildDrawList(list);
        var items = list.Items.ToArray();
        var gems = items.Single(i => i.Layer == SortingLayers.IndexOf("Gems"));
        // world x 0..2, y 2.5..3.5 around the camera's centre (1, 2) at screen (270, 480)
        Assert.Equal((170f, 330f, 200f, 100f), (gems.Clip.x, gems.Clip.y, gems.Clip.width, gems.Clip.height));
        // A clip of zero width means the item is not clipped.
        Assert.Equal(0f, items.Single(i => i.Layer == SortingLayers.IndexOf("Board")).Clip.width);

        clip.Enabled = false;
        // Rebuilding refills the same list, and the disabled clip is gone without a step in
        // between.
        Host.BuildDrawList(list);
        Assert.All(list.Items.ToArray(), i => Assert.Equal(0f, i.Clip.width));
    }

    [Fact]
    public void TopMostUiElementTakesTheClick()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        int under = 0, over = 0;
        UIButton MakeButton(string name)
        {
            var go = new GameObject(name, canvas.Transform);
            // Both buttons get the same centred 200 by 200 area, so a click at the screen's centre
            // hits both and only their order decides.
            go.AddComponent<UIImage>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            return go.AddComponent<UIButton>();
        }
        MakeButton("under").Clicked += () => under++;
        // The later sibling lies on top of the earlier one.
        var top = MakeButton("over");
        top.Clicked += () => over++;
        Step();
        Host.Input.SetPointer(new Vector2(270, 480), true);
        Step();
        Assert.True(Host.Input.PointerOverUI);
        Host.Input.SetPointer(new Vector2(270, 480), false);
        // The click is counted over a press and a release in separate frames.
        Step();
        Assert.Equal((0, 1), (under, over));
        top.Interactable = false;
        Host.Input.SetPointer(new Vector2(270, 480), true);
        Step();
        Host.Input.SetPointer(new Vector2(270, 480), false);
        Step();
        Assert.Equal((0, 1), (under, over)); // the disabled top button still blocks the one below
    }

    [Fact]
    public void HeadlessAudioTracksPlayTimeAndMixerGain()
    {
        // 4410 samples at 44100 per second last 0.1 s, or 6 frames: still playing after 3 and over
        // after 8.
        var clip = new AudioClip("c", new float[4410], 44100);
        var src = new GameObject("a").AddComponent<AudioSource>();
        src.Clip = clip;
        src.MixerGroup = "SFXVolume";
        src.Play();
        Assert.True(src.IsPlaying);
        Step(3);
        Assert.True(src.IsPlaying);
        Step(5);
        Assert.False(src.IsPlaying);
        // Mixer values are decibels: -20 dB is 10^(-20/20) = 0.1 as a gain. An unknown parameter
        // name returns false.
        Host.Audio.Mixer.SetFloat("SFXVolume", -20f);
        Assert.Equal(0.1f, Host.Audio.GainOf(src), 3);
        Assert.False(Host.Audio.Mixer.SetFloat("Nope", 0f));
    }

    [Fact]
    public void AtomicWriteKeepsABackupAndRefusesPathsOutsideTheFolder()
    {
        Assert.True(Host.Data.WriteAtomic("f.json", "one"));
        // A leading slash names the same file, so this is an overwrite, and the earlier content
        // moves to the .bak file.
        Assert.True(Host.Data.WriteAtomic("/f.json", "two"));
        Assert.True(Host.Data.TryRead("f.json", out var text));
        Assert.Equal("two", text);
        Assert.Equal("one", File.ReadAllText(Host.Data.PathOf("f.json") + ".bak"));
        Assert.False(File.Exists(Host.Data.PathOf("f.json") + ".tmp"));
        Assert.Throws<ArgumentException>(() => Host.Data.PathOf("../escape.json"));
        // Returns where the file went, and the old name is free afterwards.
        var aside = Host.Data.MoveAside("f.json");
        Assert.NotNull(aside);
        Assert.False(Host.Data.Exists("f.json"));
    }

    [Fact]
    public void KeyValueStoreFlushesExplicitlyAndSurvivesAGarbledFile()
    {
        Host.Prefs.SetString("name", "值");
        Host.Prefs.SetInt("n", 42);
        Assert.True(Host.Prefs.Save());
        // A second store on the same folder can know the values only from disk, which proves that
        // Save wrote them.
        var again = new KeyValueStore(Host.Data);
        Assert.Equal("值", again.GetString("name"));
        Assert.Equal(42, again.GetInt("n"));
        Assert.Equal(7, again.GetInt("missing", 7));
        File.WriteAllText(Host.Data.PathOf("prefs.json"), "{garbage");
        // Unreadable content gives an empty store, one warning, and the bad file kept under a
        // .corrupt- name instead of being lost.
        var fresh = new KeyValueStore(Host.Data);
        Assert.False(fresh.HasKey("n"));
        Assert.Equal(1, Host.Log.Count(LogLevel.Warning));
        Assert.Single(Directory.GetFiles(Host.Data.Root, "prefs.json.corrupt-*"));
    }
}
