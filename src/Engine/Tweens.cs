/*
 * Animates values over time, alone or arranged on a timeline. Tweening builds a tween and adds it
 * to the host's TweenRunner, whose Tick calls Advance on each living one; Advance handles delay,
 * callbacks and finishing, and Goto turns the time into eased progress for Apply. A Sequence is
 * itself a tween in the runner and moves its items from its own Apply through Goto, so a tween
 * should belong to the runner or to a sequence, not both. IsAlive decides what stays in the
 * runner: a dead tween is swept at the end of Tick, and Restart brings it back.
 */
using System.Numerics;

namespace GemKeep.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutBounce,
    OutElastic,
    InBounce,
    InOutBounce,
}

public static class Easing
{
    /// <summary>
    /// Clamps the input but not the result: at 0.5 InBack gives about -0.09 and OutBack about 1.09,
    /// so a consumer must accept values outside 0 to 1.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1;
                return c3 * t * t * t - c1 * t * t;
            }
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1;
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            }
            case Ease.OutBounce: return Bounce(t);
            case Ease.InBounce: return 1 - Bounce(1 - t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - Bounce(1 - 2 * t)) / 2 : (1 + Bounce(2 * t - 1)) / 2;
            case Ease.OutElastic:
            {
                // At 1 the formula would give about 1.0005, so the ends are returned exactly.
                if (t == 0 || t == 1) return t;
                const float c4 = 2 * MathF.PI / 3;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * c4) + 1;
            }
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1, with low points of 0, 0.75, 0.9375 and 0.984375; the later
    /// branches shift t to the centre of their parabola. For 0.5 the second applies: t becomes
    /// about -0.045 and the result is about 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}

/// <summary>
/// A value animation over time. Tweens run on game time unless <see cref="UseRealTime"/>;
/// they die with their target component or object, or when killed by target.
/// </summary>
public abstract class Tween
{
    public object? Target { get; internal set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public bool UseRealTime { get; private set; }
    public int Loops { get; private set; } = 1;
    public bool IsAlive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    internal bool InSequence;
    internal bool InRunner;
    private float m_Elapsed;
    private Action? m_OnComplete;
    private Action? m_OnStart;
    private Action? m_OnUpdate;
    private bool m_Started;

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float delay) { Delay = delay; return this; }
    public Tween SetRealTime(bool real = true) { UseRealTime = real; return this; }
    /// <summary>Number of plays; -1 loops for ever (restarting each time).</summary>
    public Tween SetLoops(int loops) { Loops = loops; return this; }
    public Tween SetTarget(object? target) { Target = target; return this; }
    public Tween OnComplete(Action action) { m_OnComplete += action; return this; }
    public Tween OnStart(Action action) { m_OnStart += action; return this; }
    /// <summary>Runs after every step that moved the value (inside a sequence too).</summary>
    public Tween OnUpdate(Action action) { m_OnUpdate += action; return this; }

    /// <summary>
    /// Plays the tween again from its start (a finished or killed one too), re-reading start values,
    /// so a tween built once can be reused without allocating. A sequence restarts its parts.
    /// </summary>
    public Tween Restart()
    {
        ResetState();
        // A tween that died but is not yet swept is still in the active list; setting IsAlive
        // again is enough to keep it there, and a second entry would advance it twice per frame.
        if (!InSequence && !InRunner) GameHost.Current.Tweens.Add(this);
        return this;
    }

    internal void ResetState()
    {
        m_Elapsed = 0f;
        m_Started = false;
        IsComplete = false;
        IsAlive = true;
        OnRestart();
    }

    /// <summary>Forgets captured start values (see <see cref="Restart"/>).</summary>
    protected virtual void OnRestart() { }

    internal void InvokeUpdate() => m_OnUpdate?.Invoke();

    /// <summary>
    /// Does nothing on a dead tween, so killing one that has finished does not repeat OnComplete.
    /// IsAlive is cleared before the handlers run, so one that calls Restart leaves the tween
    /// alive.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive) return;
        if (complete) Goto(Duration * Math.Max(1, Loops));
        IsAlive = false;
        if (complete) m_OnComplete?.Invoke();
    }

    /// <summary>Total length including delay, for sequences.</summary>
    public float TotalLength => Delay + (Loops < 0 ? float.PositiveInfinity : Duration * Math.Max(1, Loops));

    /// <summary>Advances by dt; returns false once finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsAlive) return false;
        if (TargetDead()) { IsAlive = false; return false; }
        m_Elapsed += dt;
        float t = m_Elapsed - Delay;
        if (t < 0f) return true;
        // OnStart runs before the first Apply, so what it changes is included in the start value
        // read there. It may also kill the tween, hence the second check.
        if (!m_Started) { m_Started = true; m_OnStart?.Invoke(); if (!IsAlive) return false; }
        Goto(t);
        if (m_OnUpdate != null)
        {
            m_OnUpdate();
            if (!IsAlive) return false;
        }
        // t is the play time over all loops: Duration 2 with 3 loops ends at 6. Goto has already
        // put the value at its end by now, so the handlers see it there.
        if (Loops >= 0 && t >= Duration * Math.Max(1, Loops))
        {
            IsComplete = true;
            // Cleared before the handlers so that one of them may call Restart; Tick goes by
            // IsAlive, not by the false returned here, and keeps the revived tween.
            IsAlive = false;
            m_OnComplete?.Invoke();
            return false;
        }
        return IsAlive;
    }

    /// <summary>Evaluates the tween at a local time (after the delay).</summary>
    internal void Goto(float t)
    {
        float p;
        if (Duration <= 0f) p = 1f;
        else
        {
            int loops = Loops < 0 ? int.MaxValue : Math.Max(1, Loops);
            float total = Duration * loops;
            // Needed because the remainder wraps: with Duration 2 and 3 loops, 5 gives 0.5, but 6
            // would give 0 and leave the value at its start rather than its end.
            if (t >= total) p = 1f;
            else p = (t % Duration) / Duration;
        }
        Apply(Easing.Evaluate(EaseType, p), p);
    }

    internal void StartInSequence()
    {
        if (!m_Started) { m_Started = true; m_OnStart?.Invoke(); }
    }

    /// <summary>
    /// Marks the item done but leaves IsAlive true; Sequence.Apply skips it by IsComplete until
    /// ResetState clears that.
    /// </summary>
    internal void CompleteInSequence()
    {
        if (IsComplete) return;
        IsComplete = true;
        m_OnComplete?.Invoke();
    }

    private bool TargetDead() => Target switch
    {
        Component c => !c.IsAlive,
        GameObject g => !g.IsAlive,
        Transform tr => !tr.GameObject.IsAlive,
        _ => false,
    };

    /// <param name="eased">Eased progress from 0 to 1.</param>
    /// <param name="raw">Linear progress from 0 to 1.</param>
    protected abstract void Apply(float eased, float raw);
}

public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> m_Getter;
    private readonly Action<T> m_Setter;
    private T m_End;
    private readonly Func<T, T, float, T> m_Lerp;
    private T m_Start = default!;
    private bool m_HaveStart;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_End = end;
        m_Lerp = lerp;
        Duration = duration;
    }

    protected override void Apply(float eased, float raw)
    {
        // The start is read on the first step, not in the constructor, so a delayed or sequenced
        // tween begins from where the value is by then.
        if (!m_HaveStart)
        {
            m_Start = m_Getter();
            m_HaveStart = true;
        }
        m_Setter(m_Lerp(m_Start, m_End, eased));
    }

    protected override void OnRestart() => m_HaveStart = false;

    /// <summary>A new end value, for a tween built once and played again with <see cref="Tween.Restart"/>.</summary>
    public ValueTween<T> SetEnd(T end)
    {
        m_End = end;
        return this;
    }
}

/// <summary>
/// A transform's local rotation (degrees) toward an end angle. Beyond-360 mode turns by the plain
/// difference (0 to 360 is one full turn); otherwise it takes the shorter way round (360 to 0 is no turn).
/// </summary>
public sealed class RotationTween : Tween
{
    private readonly Transform m_Transform;
    private readonly float m_End;
    private readonly bool m_Beyond360;
    private float m_Start, m_To;
    private bool m_HaveStart;

    public RotationTween(Transform transform, float end, float duration, bool beyond360)
    {
        m_Transform = transform;
        m_End = end;
        m_Beyond360 = beyond360;
        Duration = duration;
        Target = transform;
    }

    /// <summary>The signed shortest turn from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference: 350 to 10 gives -340, then 20. A half
        // turn comes out as 180 in both directions.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    protected override void Apply(float eased, float raw)
    {
        if (!m_HaveStart)
        {
            m_Start = m_Transform.LocalRotation;
            // From 350 to 10 the short way sets m_To to 370, and that is the angle left on the
            // transform; beyond-360 mode turns back by 340 to 10.
            m_To = m_Beyond360 ? m_End : m_Start + DeltaAngle(m_Start, m_End);
            m_HaveStart = true;
        }
        m_Transform.LocalRotation = Mathf.LerpUnclamped(m_Start, m_To, eased);
    }

    protected override void OnRestart() => m_HaveStart = false;
}

/// <summary>A callback-only tween: calls the action with eased progress.</summary>
public sealed class ProgressTween : Tween
{
    private readonly Action<float> m_OnProgress;

    public ProgressTween(float duration, Action<float> onProgress)
    {
        Duration = duration;
        m_OnProgress = onProgress;
    }

    protected override void Apply(float eased, float raw) => m_OnProgress(eased);
}

/// <summary>Tweens and callbacks placed on a timeline.</summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Kept in the order added, not sorted by time; Apply runs the items due in the same step in
    /// this order.
    /// </summary>
    private readonly List<(float at, Tween? tween, Action? callback)> m_Items = new();
    private readonly HashSet<int> m_Fired = new();
    private float m_End;

    public Sequence() => SetEase(Ease.Linear);

    protected override void OnRestart()
    {
        m_Fired.Clear();
        // Resets the items without adding them to the runner; a nested Sequence passes the reset
        // on to its own items through the same call.
        foreach (var (_, tween, _) in m_Items) tween?.ResetState();
    }

    public Sequence Append(Tween t)
    {
        Insert(m_End, t);
        return this;
    }

    /// <summary>Starts the tween together with the last appended one.</summary>
    public Sequence Join(Tween t)
    {
        // The search passes over callbacks and intervals and stops at the latest tween added by
        // any method; with none, the start is 0. After a tween at 2 and an interval of 1, a joined
        // tween still starts at 2.
        float at = 0f;
        for (int i = m_Items.Count - 1; i >= 0; i--)
            if (m_Items[i].tween != null) { at = m_Items[i].at; break; }
        Insert(at, t);
        return this;
    }

    public Sequence Insert(float at, Tween t)
    {
        // Keeps Add and Restart from putting the tween in the runner but does not take it out, so
        // pass one that was never added, such as from Detached or the Make methods.
        t.InSequence = true;
        m_Items.Add((at, t, null));
        // The maximum keeps an item placed inside the timeline from shortening it: at 1 with delay
        // 0.5 and duration 1 in a 4 second sequence, m_End stays 4.
        m_End = Math.Max(m_End, at + t.TotalLength);
        Duration = m_End;
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        m_End += seconds;
        Duration = m_End;
        return this;
    }

    public Sequence AppendCallback(Action a)
    {
        m_Items.Add((m_End, null, a));
        return this;
    }

    public Sequence InsertCallback(float at, Action a)
    {
        m_Items.Add((at, null, a));
        m_End = Math.Max(m_End, at);
        Duration = m_End;
        return this;
    }

    protected override void Apply(float eased, float raw)
    {
        // Turns progress back into seconds on this timeline. It uses raw, so an ease set on the
        // sequence does not bend the timing of its items.
        float time = raw * Duration;
        for (int i = 0; i < m_Items.Count; i++)
        {
            var (at, tween, cb) = m_Items[i];
            if (time < at) continue;
            if (cb != null)
            {
                // Add returns false for an index already present, so a callback runs once until
                // OnRestart clears the set.
                if (m_Fired.Add(i)) cb();
                continue;
            }
            if (tween == null || !tween.IsAlive || tween.IsComplete) continue;
            // Goto expects time after the delay: an item at 2 with delay 0.5 gets 0.5 when the
            // sequence is at 3.
            float local = time - at - tween.Delay;
            if (local < 0f) continue;
            tween.StartInSequence();
            tween.Goto(local);
            tween.InvokeUpdate();
            if (local >= tween.Duration * Math.Max(1, tween.Loops)) tween.CompleteInSequence();
        }
    }
}

/// <summary>The host's tween runner.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> m_Active = new();
    /// <summary>
    /// Tick loops over this copy, so a callback may add tweens without breaking the loop; those get
    /// their first step on the next Tick.
    /// </summary>
    private readonly List<Tween> m_Step = new();
    private readonly GameHost m_Host;

    internal TweenRunner(GameHost host) => m_Host = host;

    public int Count => m_Active.Count;

    public T Add<T>(T tween) where T : Tween
    {
        if (!tween.InSequence && !tween.InRunner)
        {
            tween.InRunner = true;
            m_Active.Add(tween);
        }
        return tween;
    }

    /// <summary>Kills every tween on the target; with complete, jumps them to their end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in m_Active)
        {
            // Compares by reference, so passing a GameObject does not match tweens whose target is
            // its Transform. Sequence items are not in m_Active and are not found.
            if (t.IsAlive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in m_Active)
            if (t.IsAlive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void Tick()
    {
        if (m_Active.Count == 0) return;
        m_Step.Clear();
        m_Step.AddRange(m_Active);
        var time = m_Host.Time;
        foreach (var t in m_Step)
        {
            if (!t.IsAlive) continue;
            try
            {
                t.Advance(t.UseRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
            }
            catch (Exception e) when (!m_Host.RethrowExceptions)
            {
                // A throwing tween ends alone and the rest still step; with RethrowExceptions the
                // filter declines, so the exception leaves Tick before the sweep.
                t.IsAlive = false;
                m_Host.Log.Write(LogLevel.Error, $"tween on {t.Target}: {e}");
            }
        }
        m_Active.RemoveAll(static t =>
        {
            if (t.IsAlive) return false;
            t.InRunner = false;
            return true;
        });
    }
}

/// <summary>Tween shortcuts for common targets.</summary>
public static class Tweening
{
    private static TweenRunner Runner => GameHost.Current.Tweens;

    /// <summary>
    /// The tween gets its first step in a later Tick, so settings chained onto the returned tween
    /// take effect before it moves.
    /// </summary>
    public static Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Runner.Add(new ValueTween<float>(get, set, end, duration, Mathf.LerpUnclamped));

    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Runner.Add(new ValueTween<Vector3>(get, set, end, duration, Vector3.Lerp));

    public static Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Runner.Add(new ValueTween<Color>(get, set, end, duration, Color.LerpUnclamped));

    public static Tween Progress(float duration, Action<float> onProgress) =>
        Runner.Add(new ProgressTween(duration, onProgress));

    /// <summary>
    /// Fill it before the next Tick: while empty its Duration is 0 and it completes on the first
    /// step.
    /// </summary>
    public static Sequence Sequence() => Runner.Add(new Sequence());

    /// <summary>Calls the action after a delay (game time unless realTime).</summary>
    public static Tween DelayedCall(float delay, Action action, bool realTime = false) =>
        Runner.Add(new ProgressTween(0f, static _ => { })).SetDelay(delay).SetRealTime(realTime).OnComplete(action);

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>A tween made outside the runner (to place in a sequence), not started by itself.</summary>
    public static Tween Detached(Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float>(get, set, end, duration, Mathf.LerpUnclamped);

    /// <summary>
    /// Reads and writes the world position, so the path stays put even when a parent moves;
    /// TweenLocalPosition moves along with the parent.
    /// </summary>
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public static Tween TweenScale(this Transform t, float to, float duration) =>
        TweenScale(t, new Vector3(to, to, to), duration);

    /// <summary>
    /// Turns by the plain difference, so 350 to 10 goes back 340 degrees; TweenLocalRotation takes
    /// the short way by default.
    /// </summary>
    public static Tween TweenRotation(this Transform t, float to, float duration) =>
        To(() => t.LocalRotation, v => t.LocalRotation = v, to, duration).SetTarget(t);

    /// <summary>A started tween of a transform's local rotation; see <see cref="RotationTween"/>.</summary>
    public static Tween TweenLocalRotation(this Transform t, float to, float duration, bool beyond360 = false) =>
        Runner.Add(new RotationTween(t, to, duration, beyond360));

    /// <summary>A detached rotation tween, to place in a sequence.</summary>
    public static Tween MakeRotationTween(Transform t, float to, float duration, bool beyond360 = false) =>
        new RotationTween(t, to, duration, beyond360);

    /// <summary>A detached tween (for sequences) of a transform's position.</summary>
    public static Tween MakePositionTween(Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(() => t.Position, v => t.Position = v, to, duration, Vector3.Lerp).SetTarget(t);

    public static Tween MakeScaleTween(Transform t, Vector3 to, float duration) =>
        new ValueTween<Vector3>(() => t.LocalScale, v => t.LocalScale = v, to, duration, Vector3.Lerp).SetTarget(t);
}
