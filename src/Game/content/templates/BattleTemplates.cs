using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Content;

/// <summary>The per-template numbers of an enemy kind.</summary>
public readonly record struct EnemyStats(
    float MaxHealth, float MoveSpeed, float AttackDamage, float AttackRange, float AttackCooldown,
    float KnockbackForce, float BeKnockbackRate, int RewardCoin, float DetectionRange);

/// <summary>
/// The battle's authored templates: a hero per character, the monsters and bosses with their
/// stats, the damage number and the death bursts. Made once per host.
/// </summary>
public sealed class BattleTemplates
{
    // tuned so that the first nights are survivable for the farmer with a greedy board
    public static readonly EnemyStats ZombieStats = new(10f, 0.7f, 3f, 1f, 1.6f, 3f, 1f, 2, 12f);
    public static readonly EnemyStats SkeletonStats = new(12f, 0.75f, 3f, 1.1f, 1.5f, 3f, 1f, 3, 12f);
    public static readonly EnemyStats SkullStats = new(6f, 1f, 1.5f, 0.8f, 1.2f, 2f, 1.3f, 1, 12f);
    public static readonly EnemyStats BatStats = new(5f, 1.1f, 2f, 0.8f, 1.3f, 2f, 1.5f, 1, 12f);
    public static readonly EnemyStats PlantStats = new(16f, 0.3f, 3f, 1.2f, 1.8f, 4f, 0.6f, 3, 12f);
    public static readonly EnemyStats StakeStats = new(1000f, 0f, 0f, 0f, 1f, 0f, 0f, 0, 0f);
    public static readonly EnemyStats OgreStats = new(320f, 0.5f, 7f, 1.4f, 2.4f, 9f, 0.25f, 30, 14f);
    public static readonly EnemyStats LichStats = new(260f, 0.65f, 6f, 1.6f, 2f, 6f, 0.4f, 30, 14f);

    /// <summary>A boss comes every this many days.</summary>
    public const int BOSS_LEVEL = 5;
    /// <summary>Where the hero starts, right of the hut at the strip's centre.</summary>
    public const float HERO_START_X = 0.6f;

    /// <summary>Hero walking bounds on the battlefield: the whole figure stays inside the view (about ±5.4 wide), while monsters come in at about ±4.8.</summary>
    public const float HERO_BOUND = 4.1f;

    /// <summary>Scale of the hero's art (drawn at 128 px a unit): the picture 1.7 units tall, the figure in it about 1.6.</summary>
    public const float HERO_SCALE = 1.25f;
    /// <summary>Scale of a walking monster's art; flying and small kinds are drawn a little smaller.</summary>
    public const float MONSTER_SCALE = 1.15f;
    /// <summary>Scale of a boss's art: half as tall again as the hero.</summary>
    public const float BOSS_SCALE = 1.25f;

    private static readonly HostSlot<BattleTemplates> s_Slot = new();

    private readonly Dictionary<string, Prefab> m_Heroes = new(StringComparer.Ordinal);

    public Prefab DamageNumber { get; }
    public Prefab DeathPuff { get; }
    public Prefab HeroFall { get; }
    public Prefab HitSpark { get; }
    public Prefab Zombie { get; }
    public Prefab Skeleton { get; }
    public Prefab Skull { get; }
    public Prefab Bat { get; }
    public Prefab Plant { get; }
    public Prefab Stake { get; }
    public Prefab Ogre { get; }
    public Prefab Lich { get; }

    /// <summary>The kinds a night may send, and the bosses.</summary>
    public IReadOnlyList<Prefab> NightKinds { get; }
    public IReadOnlyList<Prefab> Bosses { get; }

    public static BattleTemplates Of(GameHost host)
    {
        host.MakeCurrent();
        return s_Slot.GetOrCreate(static () => new BattleTemplates());
    }

    private BattleTemplates()
    {
        DamageNumber = new Prefab("DamageNumber", BuildDamageNumber);
        DeathPuff = Burst("DeathPuff", Color.Hex("#E8E4F0"), 12, 0.5f);
        HeroFall = Burst("HeroFall", Color.Hex("#FF8A7A"), 20, 0.8f);
        HitSpark = Spark("HitSpark");
        // sizes on the land: the hero stands about 1.6 units tall (some 75 px of the portrait view);
        // the walking monsters a little shorter, the bosses half as tall again; each box covers its figure
        Skull = Enemy<Zombie>("Skull", GameArt.Names.EnemySkull, SkullStats, MONSTER_SCALE * 0.9f, new Vector2(0.7f, 0.7f), new Vector2(0f, 0.35f));
        Zombie = Enemy<Zombie>("Zombie", GameArt.Names.EnemyZombie, ZombieStats, MONSTER_SCALE, new Vector2(1.05f, 1.6f), new Vector2(0f, 0.8f));
        Skeleton = Enemy<Skeleton>("Skeleton", GameArt.Names.EnemySkeleton, SkeletonStats, MONSTER_SCALE, new Vector2(1.05f, 1.6f), new Vector2(0f, 0.8f),
            e => ((Skeleton)e).Head = Skull);
        // the bat's sprite pivots at its middle: its body is lifted to hang above the point it stands for
        Bat = Enemy<Bat>("Bat", GameArt.Names.EnemyBat, BatStats, MONSTER_SCALE * 0.85f, new Vector2(1.2f, 0.9f), new Vector2(0f, 0.7f), flying: true, lift: 0.7f);
        Plant = Enemy<Plant>("Plant", GameArt.Names.EnemyPlant, PlantStats, MONSTER_SCALE, new Vector2(1.05f, 1.5f), new Vector2(0f, 0.7f));
        Stake = Enemy<EnemyWoodenStake>("WoodenStake", GameArt.Names.EnemyStake, StakeStats, MONSTER_SCALE, new Vector2(0.9f, 1.6f), new Vector2(0f, 0.8f),
            e => ((EnemyWoodenStake)e).UISprite = GameHost.Current.Sprites.Get(GameArt.Names.FxHeart));
        Ogre = Enemy<Boss>("Ogre", GameArt.Names.BossOgre, OgreStats, BOSS_SCALE, new Vector2(2.15f, 3.15f), new Vector2(0f, 1.5f));
        Lich = Enemy<Boss>("Lich", GameArt.Names.BossLich, LichStats, BOSS_SCALE, new Vector2(2f, 3.15f), new Vector2(0f, 1.65f), flying: true, lift: 0.2f);
        NightKinds = new[] { Zombie, Skeleton, Bat, Plant };
        Bosses = new[] { Ogre, Lich };
    }

    /// <summary>
    /// The land's template: a battlefield object under the scenery, centred in the view on the line
    /// the hero and the monsters stand on, with the night kinds, the bosses and their cycle, the
    /// character's hero and the battle's effect pools.
    /// </summary>
    public Land PlaceLand(Transform scenery, RectF view, string heroId, int skillId = 0)
    {
        var go = new GameObject("Battlefield", scenery);
        go.Transform.Position = new Vector3(view.center.X, LandScenery.FIELD_Y, 0f);
        var land = go.AddComponent<Land>();
        land.enemies.AddRange(NightKinds);
        land.Boss.AddRange(Bosses);
        land.BossLevel = BOSS_LEVEL;
        land.HeroPrefab = Hero(heroId, skillId);
        land.HeroStartX = HERO_START_X;
        land.EffectPools.Add((DeathPuff, 16));
        land.EffectPools.Add((HeroFall, 1));
        land.EffectPools.Add((HitSpark, 24));
        land.EffectPools.Add((BuildingTemplates.FortressRuin(GameHost.Current), 1));
        return land;
    }

    /// <summary>
    /// The hero template of a character's template id ("hero_farmer"), carrying the character's skill
    /// (0 for none); the farmer for an unknown id.
    /// </summary>
    public Prefab Hero(string id, int skillId = 0)
    {
        if (string.IsNullOrEmpty(id)) id = GameArt.Names.HeroFarmer;
        string key = skillId == 0 ? id : id + "+" + skillId;
        if (m_Heroes.TryGetValue(key, out var p)) return p;
        var sprite = id is GameArt.Names.HeroFarmer or GameArt.Names.HeroWarrior or GameArt.Names.HeroSmith ? id : GameArt.Names.HeroFarmer;
        p = new Prefab("Hero " + key, () =>
        {
            var go = BuildHero(sprite);
            SkillTemplates.AddTo(go, skillId);
            return go;
        });
        m_Heroes[key] = p;
        return p;
    }

    private GameObject BuildHero(string sprite)
    {
        var sprites = GameHost.Current.Sprites;
        var go = new GameObject("Hero") { Tag = "Player", Layer = LayerMask.NameToLayer("Player") };
        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalScale = new Vector3(HERO_SCALE, HERO_SCALE, 1f);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = sprites.Get(sprite);
        sr.SortingLayer = "Characters";
        sr.SortingOrder = 10;
        // figures are not tinted by the night light, so the fight stays readable in the dark
        sr.Lit = false;
        var holder = new GameObject("WeaponHolder", body.Transform);
        holder.Transform.LocalPosition = new Vector3(0.3f, 0.55f, 0f);
        holder.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var held = new GameObject("Weapon", holder.Transform);
        held.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var wr = held.AddComponent<SpriteRenderer>();
        wr.SortingLayer = "Characters";
        wr.SortingOrder = 11;
        wr.Lit = false;
        wr.Enabled = false;
        var label = new GameObject("WeaponText", go.Transform);
        // the weapon's uses and name just over the hat
        label.Transform.LocalPosition = new Vector3(0f, 1.95f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Size = 0.34f;
        text.Color = Palette.TextLight;
        text.OutlineColor = Palette.TextOutline;
        text.OutlineWidth = 2f;
        text.SortingLayer = "VFX";
        text.SortingOrder = 5;
        var arc = new GameObject("SwingArc", body.Transform);
        arc.Transform.LocalPosition = new Vector3(0.55f, 0.6f, 0f);
        arc.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var arcSr = arc.AddComponent<SpriteRenderer>();
        arcSr.Sprite = sprites.Get(GameArt.Names.FxSlashArc);
        arcSr.SortingLayer = "VFX";
        arcSr.Lit = false;
        go.AddComponent<Animator>();
        go.AddComponent<DamageFlash>().spriteRenderer = sr;
        var pose = go.AddComponent<CharacterPose>();
        pose.Body = body.Transform;
        pose.ArtFacesRight = true;
        pose.Arc = arcSr;
        var player = go.AddComponent<Player>();
        player.spriteRenderer = sr;
        player.WeaponRenderer = holder.Transform;
        player.WeaponText = text;
        player.dieVisualEffect = HeroFall;
        player.damageNumberPrefab = DamageNumber;
        player.minX = -HERO_BOUND;
        player.maxX = HERO_BOUND;
        return go;
    }

    private Prefab Enemy<T>(string name, string sprite, EnemyStats stats, float scale, Vector2 box, Vector2 offset,
        Action<Battle.Enemy>? extra = null, bool flying = false, float lift = 0f) where T : Battle.Enemy, new() =>
        new(name, () =>
        {
            var sprites = GameHost.Current.Sprites;
            var go = new GameObject(name) { Tag = BattleLayers.ENEMY_TAG, Layer = BattleLayers.Enemy };
            var body = new GameObject("Body", go.Transform);
            body.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (lift != 0f) body.Transform.LocalPosition = new Vector3(0f, lift, 0f);
            var sr = body.AddComponent<SpriteRenderer>();
            sr.Sprite = sprites.Get(sprite);
            sr.SortingLayer = "Characters";
            sr.SortingOrder = 4;
            sr.Lit = false;
            var col = go.AddComponent<BoxCollider2D>();
            col.Size = box;
            col.Offset = offset;
            go.AddComponent<Animator>();
            go.AddComponent<DamageFlash>().spriteRenderer = sr;
            var pose = go.AddComponent<CharacterPose>();
            pose.Body = body.Transform;
            pose.Flying = flying;
            var e = go.AddComponent<T>();
            e.spriteRenderer = sr;
            e.maxHealth = stats.MaxHealth;
            e.moveSpeed = stats.MoveSpeed;
            e.attackDamage = stats.AttackDamage;
            e.attackRange = stats.AttackRange;
            e.attackCooldown = stats.AttackCooldown;
            e.knockbackForce = stats.KnockbackForce;
            e.beKnockbackRate = stats.BeKnockbackRate;
            e.damageNumberPrefab = DamageNumber;
            e.rewardCoin = stats.RewardCoin;
            e.detectionRange = stats.DetectionRange;
            e.dieVisualEffect = DeathPuff;
            e.hitVisualEffect = HitSpark;
            extra?.Invoke(e);
            return go;
        });

    private static GameObject BuildDamageNumber()
    {
        var go = new GameObject("DamageNumber");
        var text = go.AddComponent<TextRenderer>();
        text.Size = 0.5f;
        text.OutlineColor = Color.Hex("#2A1B12E6");
        text.OutlineWidth = 2.5f;
        text.SortingLayer = "VFX";
        text.SortingOrder = 30;
        go.AddComponent<DamageNumber>();
        return go;
    }

    /// <summary>A few sparks where a hit lands.</summary>
    private static Prefab Spark(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        var sparks = go.AddComponent<ParticleEmitter>();
        sparks.Sprite = GameHost.Current.Sprites.Get(GameArt.Names.FxHitSpark);
        sparks.SortingLayer = "VFX";
        sparks.BurstCount = 5;
        sparks.SpeedMin = 1.5f;
        sparks.SpeedMax = 3.5f;
        sparks.LifeMin = 0.12f;
        sparks.LifeMax = 0.25f;
        sparks.SizeStart = 0.3f;
        sparks.SizeEnd = 0.02f;
        sparks.Gravity = -3f;
        go.AddComponent<VisualEffect>().Duration = 0.25f;
        return go;
    });

    /// <summary>A puff of smoke with a few sparks, played from the effect pool.</summary>
    private static Prefab Burst(string name, Color tint, int count, float size) => new(name, () =>
    {
        var sprites = GameHost.Current.Sprites;
        var go = new GameObject(name);
        var puff = go.AddComponent<ParticleEmitter>();
        puff.Sprite = sprites.Get(GameArt.Names.FxDeathPuff);
        puff.SortingLayer = "VFX";
        puff.BurstCount = count;
        puff.SpeedMin = 0.6f;
        puff.SpeedMax = 2.2f;
        puff.LifeMin = 0.35f;
        puff.LifeMax = 0.7f;
        puff.SizeStart = size;
        puff.SizeEnd = size * 0.2f;
        puff.Gravity = 1.5f;
        puff.Drag = 3f;
        puff.ColorStart = tint;
        puff.ColorEnd = tint.WithAlpha(0f);
        var sparkObj = new GameObject("Sparks", go.Transform);
        var sparks = sparkObj.AddComponent<ParticleEmitter>();
        sparks.Sprite = sprites.Get(GameArt.Names.FxHitSpark);
        sparks.SortingLayer = "VFX";
        sparks.SortingOrder = 1;
        sparks.BurstCount = count / 2;
        sparks.SpeedMin = 2f;
        sparks.SpeedMax = 4.5f;
        sparks.LifeMin = 0.2f;
        sparks.LifeMax = 0.4f;
        sparks.SizeStart = size * 0.45f;
        sparks.SizeEnd = 0.02f;
        sparks.Gravity = -5f;
        var fx = go.AddComponent<VisualEffect>();
        fx.Duration = 0.7f;
        return go;
    });
}
