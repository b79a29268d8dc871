/*
 * Turns a table of building kinds into prefabs and puts them in the building library under their
 * ids. Register walks the table and Make wraps each row in a factory, so the object itself is put
 * together only when that factory runs. The factory adds the renderer, lets AddBehaviour choose
 * the component by id and fill in its art and helper objects, then copies the row's tag and limit
 * onto it. The id string ties it all together: it is the library key, the object name and the
 * value the switches test. The fortress also gets a ruin effect, whose prefab is kept in a static
 * slot and animated from its age alone.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Battle.Buildings;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Content;

/// <summary>
/// The authored building templates: one per building kind, with its picture, its land list and its
/// purchase limit. Goal lists name them by <see cref="Kind.Id"/>.
/// </summary>
public static class BuildingTemplates
{
    /// <summary>One building kind: template id, sprite, the land list it goes to and how often the store sells it.</summary>
    public readonly record struct Kind(string Id, string Sprite, BuildingTag Tag, int MaxCount);

    /// <summary>
    /// Copied unchanged into MaxCount, so code that compares a count with MaxCount has to treat -1
    /// as unlimited and not as a number already passed.
    /// </summary>
    private const int NO_LIMIT = -1;
    /// <summary>
    /// The building and its ruin both use this layer and the order below, so the ruin is drawn at
    /// the same depth as the wall it replaces.
    /// </summary>
    public const string SORTING_LAYER = "Land";
    public const int SORTING_ORDER = 10;

    /// <summary>Every building kind, economy and stat buildings first, then the defensive ones.</summary>
    public static readonly IReadOnlyList<Kind> Kinds = new Kind[]
    {
        new("Anvil", GameArt.Names.BuildingAnvil, BuildingTag.Default, NO_LIMIT),
        new("ArmorWorkshop", GameArt.Names.BuildingArmorWorkshop, BuildingTag.Default, NO_LIMIT),
        new("BananaTree", GameArt.Names.BuildingBananaTree, BuildingTag.Plant, NO_LIMIT),
        new("Bank", GameArt.Names.BuildingBank, BuildingTag.Default, 2),
        new("BloodDonationStation", GameArt.Names.BuildingBloodDonationStation, BuildingTag.Default, 2),
        new("DonationBox", GameArt.Names.BuildingDonationBox, BuildingTag.Default, 2),
        new("FitnessRoom", GameArt.Names.BuildingFitnessRoom, BuildingTag.Default, NO_LIMIT),
        new("GoldenShrine", GameArt.Names.BuildingGoldenShrine, BuildingTag.Default, NO_LIMIT),
        new("House", GameArt.Names.BuildingHouse, BuildingTag.Default, NO_LIMIT),
        new("IronQuarry", GameArt.Names.BuildingIronQuarry, BuildingTag.Default, 2),
        new("JewelShop", GameArt.Names.BuildingJewelShop, BuildingTag.Default, 3),
        new("Kitchen", GameArt.Names.BuildingKitchen, BuildingTag.Default, NO_LIMIT),
        new("LoggingCamp", GameArt.Names.BuildingLoggingCamp, BuildingTag.Default, 2),
        new("Museum", GameArt.Names.BuildingMuseum, BuildingTag.Default, 1),
        new("Pine", GameArt.Names.BuildingPine, BuildingTag.Plant, NO_LIMIT),
        new("RubbishBin", GameArt.Names.BuildingRubbishBin, BuildingTag.Default, 2),
        // one more free refresh per shop; three keep the store from becoming free for good
        new("Shop", GameArt.Names.BuildingShop, BuildingTag.Default, 3),
        new("Smithy", GameArt.Names.BuildingSmithy, BuildingTag.Default, NO_LIMIT),
        new("StrengthLab", GameArt.Names.BuildingStrengthLab, BuildingTag.Default, NO_LIMIT),
        new("Tent", GameArt.Names.BuildingTent, BuildingTag.Default, 3),
        // the inventory stops growing at its maximum size anyway
        new("Warehouse", GameArt.Names.BuildingWarehouse, BuildingTag.Default, 3),
        new("WeaponRack", GameArt.Names.BuildingWeaponRack, BuildingTag.Default, 2),
        new("YogaRoom", GameArt.Names.BuildingYogaRoom, BuildingTag.Default, NO_LIMIT),
        new("Tower", GameArt.Names.BuildingArrowTower, BuildingTag.Turret, NO_LIMIT),
        new("Trap", GameArt.Names.BuildingTrap, BuildingTag.Default, NO_LIMIT),
        new("Radar", GameArt.Names.BuildingRadar, BuildingTag.Default, 2),
        new("WatchTower", GameArt.Names.BuildingWatchTower, BuildingTag.Default, 2),
        new("BroadcastTower", GameArt.Names.BuildingBroadcastTower, BuildingTag.Default, 2),
        new("Fortress", GameArt.Names.BuildingFortress, BuildingTag.Default, 2),
        new("WoodenStake", GameArt.Names.BuildingWoodenStake, BuildingTag.Default, NO_LIMIT),
        new("GameCenter", GameArt.Names.BuildingGameCenter, BuildingTag.Default, 1),
    };

    /// <summary>Creates every building template the host does not have yet and registers it in the building library.</summary>
    public static void Register(GameHost host)
    {
        var lib = BuildingLibrary.Instance;
        // An id already in the library is skipped, so calling this again adds nothing twice, and a
        // template registered earlier under the same id wins over the table row.
        foreach (var kind in Kinds)
            if (!lib.Has(kind.Id)) lib.Add(kind.Id, Make(host, kind));
    }

    private static Prefab Make(GameHost host, Kind kind)
    {
        // Looked up once, when the template is made, and captured by the factory: every instance
        // shares this result, so the picture has to be among the host's sprites before Register is
        // called.
        var sprite = host.Sprites.Get(kind.Sprite);
        // Only the prefab carries the prefix: for the Bank row the prefab is "Building Bank",
        // while the object and the library key are plain "Bank".
        var name = "Building " + kind.Id;
        return new Prefab(name, () =>
        {
            var go = new GameObject(kind.Id);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            // a building rises under the hero, who walks over it: it stands on the land, in front
            // of the scenery and behind the characters
            sr.SortingLayer = SORTING_LAYER;
            sr.SortingOrder = SORTING_ORDER;
            // The component has to exist before the table values can be written to it; writing
            // them afterwards also lets the row override whatever the class's field initialisers
            // set.
            var building = AddBehaviour(go, kind);
            building.Sprite = sprite;
            building.Tag = kind.Tag;
            building.MaxCount = kind.MaxCount;
            return go;
        });
    }

    /// <summary>The component that gives the kind its behaviour.</summary>
    private static Architecture AddBehaviour(GameObject go, Kind kind)
    {
        // Icons are fetched through the new object's own host each time a building is built,
        // unlike the main picture, which Make has already captured.
        var host = go.Host;
        Sprite? Icon(string name) => host.Sprites.Get(name);
        // The ids here must match the table letter for letter, and the compiler does not check it.
        // A row "Mill" without an arm of its own would still build, but as a PlaceholderBuilding.
        Architecture b = kind.Id switch
        {
            "Anvil" => go.AddComponent<Anvil>(),
            "ArmorWorkshop" => go.AddComponent<ArmorWorkshop>(),
            "BananaTree" => go.AddComponent<BananaTree>(),
            "Bank" => go.AddComponent<Bank>(),
            "BloodDonationStation" => go.AddComponent<BloodDonationStation>(),
            "DonationBox" => go.AddComponent<DonationBox>(),
            "FitnessRoom" => go.AddComponent<FitnessRoom>(),
            "GoldenShrine" => go.AddComponent<GoldenShrine>(),
            "House" => go.AddComponent<House>(),
            "IronQuarry" => go.AddComponent<IronQuarry>(),
            "JewelShop" => go.AddComponent<JewelShop>(),
            "Kitchen" => go.AddComponent<Kitchen>(),
            "LoggingCamp" => go.AddComponent<LoggingCamp>(),
            "Museum" => go.AddComponent<Museum>(),
            "Pine" => go.AddComponent<Pine>(),
            "RubbishBin" => go.AddComponent<RubbishBin>(),
            "Shop" => go.AddComponent<Shop>(),
            "Smithy" => go.AddComponent<Smithy>(),
            "StrengthLab" => go.AddComponent<StrengthLab>(),
            "Tent" => go.AddComponent<Tent>(),
            "Warehouse" => go.AddComponent<Warehouse>(),
            "WeaponRack" => go.AddComponent<WeaponRack>(),
            "YogaRoom" => go.AddComponent<YogaRoom>(),
            "Tower" => go.AddComponent<Tower>(),
            "Trap" => go.AddComponent<Trap>(),
            "Radar" => go.AddComponent<Radar>(),
            "WatchTower" => go.AddComponent<WatchTower>(),
            "BroadcastTower" => go.AddComponent<BroadcastTower>(),
            "Fortress" => go.AddComponent<Fortress>(),
            "WoodenStake" => go.AddComponent<WoodenStake>(),
            "GameCenter" => go.AddComponent<GameCenter>(),
            _ => Placeholder(go, kind),
        };
        // Kinds not named here, such as "Bank", get null; their main picture is still set by Make
        // through the separate Sprite field.
        b.UISprite = kind.Id switch
        {
            "ArmorWorkshop" or "Pine" => Icon(GameArt.Names.IconShield),
            "BananaTree" => Icon(GameArt.Names.IconLife),
            "FitnessRoom" or "Smithy" or "StrengthLab" or "WatchTower" or "WoodenStake" => Icon(GameArt.Names.IconWeapon),
            "YogaRoom" => Icon(GameArt.Names.IconStar),
            _ => null,
        };
        // Read while a building is being built, not at registration, so the stone, iron and wood
        // gems need to be in the gem library by the time a quarry or camp is created.
        var gems = GemLibrary.Instance;
        // Chosen by component type, not id, to reach fields that only that class has. A kind
        // without a case, placeholders included, passes through unchanged.
        switch (b)
        {
            case Kitchen k:
                k.RoastChicken = Icon(GameArt.Names.IconRoastChicken);
                break;
            case IronQuarry q:
                q.Stone = gems.Get(GemIds.Stone);
                q.Iron = gems.Get(GemIds.Iron);
                break;
            case LoggingCamp c:
                c.Wood = gems.Get(GemIds.Wood);
                break;
            case DonationBox d:
                d.heartSprite = Icon(GameArt.Names.FxHeart);
                break;
            case Tower t:
                t.Arrow = Icon(GameArt.Names.DefenceArrow);
                break;
            case Trap t:
                // This is the same picture the renderer starts with, so a new trap already shows
                // its enabled look.
                t.Enable = Icon(kind.Sprite);
                t.Disable = Icon(GameArt.Names.BuildingTrapIdle);
                break;
            case Radar r:
                r.buffEffectSprite = Icon(GameArt.Names.FxBuff);
                r.SweepSprite = Icon(GameArt.Names.FxRadarSweep);
                break;
            case BroadcastTower t:
                t.BoomSprite = Icon(GameArt.Names.FxBoomRing);
                break;
            case Fortress f:
                f.visualEffect = FortressRuin(host);
                // enemies nearer to the wall than to the hero attack it
                go.Layer = BattleLayers.Building;
                // The vertical offset is half the height (0.6 of 1.2), so a box centred on its
                // offset runs from the object's origin up to 1.2 and 0.65 to either side.
                var wall = go.AddComponent<BoxCollider2D>();
                wall.Size = new Vector2(1.3f, 1.2f);
                wall.Offset = new Vector2(0f, 0.6f);
                var hit = new GameObject("Animator", go.Transform);
                f.animator = hit.AddComponent<Animator>();
                hit.AddComponent<FortressHit>();
                break;
        }
        // Tests the base class after the switch, so a new kind deriving from WalkOverBuilding gets
        // its animator child without a case of its own.
        if (b is WalkOverBuilding)
        {
            // the trigger is seen on the building: its animator sits on a child
            var anim = new GameObject("Animator", go.Transform);
            anim.AddComponent<Animator>();
            anim.AddComponent<BuildingPulse>();
        }
        return b;
    }

    private static readonly HostSlot<Prefab> s_Ruin = new();

    /// <summary>The fallen fortress: its ruin settles and fades where the wall stood.</summary>
    /// <summary>The fortress's fall, pooled with the land's other battle effects.</summary>
    public static Prefab FortressRuin(GameHost host) => s_Ruin.GetOrCreate(() =>
    {
        var ruin = host.Sprites.Get(GameArt.Names.FxFortressRuin);
        return new Prefab("FortressRuin", () =>
        {
            var go = new GameObject("FortressRuin");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = ruin;
            sr.SortingLayer = SORTING_LAYER;
            sr.SortingOrder = SORTING_ORDER;
            var fx = go.AddComponent<VisualEffect>();
            fx.Duration = 1.6f;
            // One static delegate serves every ruin, which works because AnimateRuin captures
            // nothing and takes all it needs from its arguments.
            fx.Animate = s_AnimateRuin;
            return go;
        });
    });

    private static readonly Action<VisualEffect, float> s_AnimateRuin = AnimateRuin;

    /// <summary>The rubble drops a little with a bounce, stays a moment and fades.</summary>
    private static void AnimateRuin(VisualEffect fx, float age)
    {
        var sr = fx.GetComponent<SpriteRenderer>();
        if (sr == null) return;
        // Runs from 0 to 1 over the first half second; the Math.Min holds it at 1 from then on.
        float drop = Easing.Evaluate(Ease.OutBounce, Math.Min(1f, age / 0.5f));
        // The ruin starts wide and squat, 1.08 by 0.8, and reaches its normal 1 by 1 as drop gets
        // to 1; halfway, at 0.5, it is 1.04 by 0.9.
        fx.Transform.LocalScale = new Vector3(1f + 0.08f * (1f - drop), 0.8f + 0.2f * drop, 1f);
        // Opaque until 0.9 s, then linear down to zero at Duration. With 1.6 s the fade lasts 0.7
        // s, so at age 1.25 it is 1 - 0.35 / 0.7 = 0.5. Duration has to stay above 0.9, or there
        // is no time left to fade and the divisor reaches zero.
        float fade = age < 0.9f ? 1f : 1f - (age - 0.9f) / (fx.Duration - 0.9f);
        // An age past Duration would make the fade negative, so it is clamped. The colour is
        // rebuilt from white on each call, which discards any tint set on the renderer.
        sr.Color = Color.white.WithAlpha(Math.Clamp(fade, 0f, 1f));
    }

    private static Architecture Placeholder(GameObject go, Kind kind)
    {
        var placeholder = go.AddComponent<PlaceholderBuilding>();
        placeholder.BuildingId = kind.Id;
        return placeholder;
    }
}
