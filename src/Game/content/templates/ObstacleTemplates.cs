/*
 * Defines the prefabs of the board's obstacles: a tie with one or two lock stages, and a crate
 * with a picture per state of damage. The private constructor fetches sprites and the hit sound
 * once, builds the debris bursts and captures all of them in the prefabs' factory delegates.
 * Callers go through Instance, which keeps one set per host, and then read Crate or ask Tie for a
 * number of stages. Art and audio must be ready at that first use, because what is captured then
 * is not fetched again.
 */
using GemKeep.Engine;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Content;

/// <summary>The authored obstacles: ties of one and two stages, and the crate, with their pictures, effects and sound.</summary>
public sealed class ObstacleTemplates
{
    /// <summary>Hit points of the authored crate.</summary>
    public const int CRATE_HEALTH = 3;
    /// <summary>Sorting order of a tie over the gem it holds.</summary>
    public const int TIE_ORDER = 20;

    private static readonly HostSlot<ObstacleTemplates> s_Instance = new();

    private readonly Prefab m_TieOne;
    private readonly Prefab m_TieTwo;

    public Prefab Crate { get; }

    private ObstacleTemplates(GameHost host)
    {
        var single = host.Sprites.Get(GameArt.Names.TieSingle);
        var pair = host.Sprites.Get(GameArt.Names.TieDouble);
        var fibres = Burst(host, "Rope fibres", Color.Hex("#E9C98A"), 10);
        m_TieOne = Tie(new[] { single }, fibres);
        // Array order becomes the index order of LockState: the two-stage tie has the double
        // picture at 0 and the single one at 1.
        m_TieTwo = Tie(new[] { pair, single }, fibres);
        // Pictures keep the order of GameArt.CrateStates. A missing one is left out, not stored as
        // null, so the list can be shorter than the authored names; if it is empty, the crate's
        // sprite is null.
        var states = new List<Sprite>();
        foreach (var name in GameArt.CrateStates)
            if (host.Sprites.Get(name) is { } s) states.Add(s);
        var splinters = Burst(host, "Splinters", Color.Hex("#D9A55B"), 12);
        var clip = GameAudio.Bank.Hit;
        var whole = states.Count > 0 ? states[0] : null;
        Crate = new Prefab("Crate", () =>
        {
            var go = new GameObject("Crate");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = whole;
            sr.SortingLayer = "Gems";
            sr.LightWeight = BoardSettings.BOARD_LIGHT_WEIGHT;
            var crate = go.AddComponent<Crate>();
            // The qualifier is needed: in this class the bare name Crate in an expression means
            // the Prefab property, not the component type.
            crate.GemType = Match3.Crate.GEM_TYPE;
            crate.isResource = false;
            crate.UISprite = whole;
            crate.Health = CRATE_HEALTH;
            // Copied for each crate, so changing one crate's array leaves the others alone.
            crate.HealthStates = states.ToArray();
            crate.DamagedClip = clip;
            crate.DamageEffect = splinters;
            crate.m_Renderer = sr;
            crate.MatchEffectPrefabs.Add(splinters);
            return go;
        });
    }

    /// <summary>The host's obstacle templates, made on first use (after the game's art is registered).</summary>
    public static ObstacleTemplates Instance => s_Instance.GetOrCreate(() => new ObstacleTemplates(GameHost.Current));

    /// <summary>The tie of the given number of stages (1 or 2); none for any other.</summary>
    public Prefab? Tie(int stages) => stages switch
    {
        1 => m_TieOne,
        2 => m_TieTwo,
        _ => null,
    };

    private static Prefab Tie(Sprite?[] stages, Prefab undone) => new($"Tie{stages.Length}", () =>
    {
        var go = new GameObject($"Tie{stages.Length}");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = "Gems";
        sr.SortingOrder = TIE_ORDER;
        sr.LightWeight = BoardSettings.BOARD_LIGHT_WEIGHT;
        var tie = go.AddComponent<TieBlocker>();
        tie.m_SpriteRenderer = sr;
        tie.LockState = new Obstacle.LockStateData[stages.Length];
        // A missing sprite stays in its stage as null, because dropping it would change how many
        // stages the tie has.
        for (int i = 0; i < stages.Length; i++) tie.LockState[i] = new Obstacle.LockStateData { Sprite = stages[i], UndoneVFX = undone };
        return go;
    });

    /// <summary>Bits flying off an obstacle when it takes a hit.</summary>
    private static Prefab Burst(GameHost host, string name, Color color, int count)
    {
        var shard = host.Sprites.Get(GameArt.Names.FxShard) ?? host.Sprites.Get(GameArt.Names.Dot);
        return new Prefab(name, () =>
        {
            var go = new GameObject(name);
            var bits = go.AddComponent<ParticleEmitter>();
            bits.Sprite = shard;
            bits.SortingLayer = "VFX";
            // The count, name and colour are what tell one burst from another: 10 for rope fibres,
            // 12 for splinters.
            bits.BurstCount = count;
            bits.SpeedMin = 1.5f;
            bits.SpeedMax = 4.5f;
            bits.LifeMin = 0.3f;
            bits.LifeMax = 0.6f;
            bits.SizeStart = 0.35f;
            bits.SizeEnd = 0.1f;
            bits.Gravity = -9f;
            bits.ColorStart = color;
            bits.ColorEnd = color.WithAlpha(0f);
            var fx = go.AddComponent<VisualEffect>();
            // Equals bits.LifeMax, the longest a shard lives; change the two together.
            fx.Duration = 0.6f;
            return go;
        });
    }
}
