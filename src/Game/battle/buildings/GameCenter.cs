using GemKeep.Engine;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// Game centre: counts the board's matches that follow one another within 1.5 s; the fourth of
/// such a chain pays one free gem drawn from the board's current mix. The board announces matches
/// from inside its own check, so the free gem is fed on the next frame, once the check is over.
/// </summary>
public sealed class GameCenter : Architecture
{
    public const float MATCH_INTERVAL_THRESHOLD = 1.5f;
    public const int CHAIN = 3;

    public bool isRegistered;
    public float lastMatchTime;
    public int consecutiveMatches;

    private Action? m_OnMatch;
    private readonly List<Prefab> m_Pending = new();

    /// <summary>Free gems fed so far.</summary>
    public int Rewards { get; private set; }
    /// <summary>Free gems drawn and waiting for the next frame.</summary>
    public int Pending => m_Pending.Count;

    public override void OnBuild()
    {
        if (isRegistered) return;
        m_OnMatch = OnMatchFound;
        Board.OnMatchFound += m_OnMatch;
        isRegistered = true;
    }

    private void Unregister()
    {
        if (!isRegistered) return;
        if (m_OnMatch != null) Board.OnMatchFound -= m_OnMatch;
        isRegistered = false;
    }

    public override void OnDestruction()
    {
        base.OnDestruction();
        Unregister();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unregister();
    }

    public void OnMatchFound()
    {
        float t = Time.time;
        if (t - lastMatchTime <= MATCH_INTERVAL_THRESHOLD)
        {
            consecutiveMatches += 1;
            if (consecutiveMatches >= CHAIN)
            {
                var mix = Board.s_Instance?.ExistingGems;
                if (mix != null && mix.Length > 0) m_Pending.Add(mix[Rand.Range(0, mix.Length)].gem);
                consecutiveMatches = 0;
            }
        }
        else consecutiveMatches = 0;
        lastMatchTime = t;
    }

    protected override void Update()
    {
        if (m_Pending.Count == 0) return;
        for (int i = 0; i < m_Pending.Count; i++)
        {
            var clone = HiddenClone(m_Pending[i]);
            if (clone == null) continue;
            Feed(clone, 1);
            Rewards++;
            GameObject.Destroy(clone.GameObject);
        }
        m_Pending.Clear();
    }
}
