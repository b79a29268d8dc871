/*
 * Builds one prefab per gem kind and adds it to GemLibrary, where other code finds it by kind.
 * Register walks s_Plain, finds or builds the clear burst for the kind's colour and hands both to
 * Make, whose factory delegate assembles the game object and asks AddGemComponent for the class
 * that fits the kind. Gem and burst sprites are fetched while a prefab is defined and captured by
 * its delegate, so the art must be registered with the host before Register runs. The chest's
 * potion and the wide sword's shield icon are instead fetched through GameHost.Current whenever
 * such a gem is built.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Items;
using GemKeep.Game.Match3;

namespace GemKeep.Game.Content;

/// <summary>The authored gem templates: one per gem kind, with its sprite and its clear effect.</summary>
public static class GemTemplates
{
    /// <summary>Burst colour of each kind's clear effect.</summary>
    public static Color BurstColor(int kind) => kind switch
    {
        GemIds.Coin => Color.Hex("#FFD54A"),
        GemIds.Wood => Color.Hex("#C8874A"),
        GemIds.Stone => Color.Hex("#B8BCC8"),
        GemIds.Iron => Color.Hex("#6FA8DC"),
        GemIds.Wheat => Color.Hex("#F5D76E"),
        GemIds.Crystal => Color.Hex("#C792EA"),
        GemIds.Gold => Color.Hex("#FFB347"),
        GemIds.Ruby => GameArt.RubyColor,
        _ => Color.Hex("#FFF3C4"),
    };

    /// <summary>
    /// The kinds Register builds, in this order, each with the name used for its prefab and
    /// objects. The first kind of a colour also gives the shared burst its name. A kind left out
    /// here gets no template from Register, even if AddGemComponent has a case for it.
    /// </summary>
    private static readonly (int kind, string name)[] s_Plain =
    {
        (GemIds.Coin, "Coin"), (GemIds.Wood, "Wood"), (GemIds.Stone, "Stone"), (GemIds.Iron, "Iron"),
        (GemIds.Wheat, "Wheat"), (GemIds.Crystal, "Crystal"), (GemIds.Gold, "Gold"), (GemIds.Ruby, "Ruby"),
        (GemIds.Treasure, "Treasure"), (GemIds.Diamond, "Diamond"), (GemIds.MagicStone, "MagicStone"),
        (GemIds.Monster, "Monster"), (GemIds.Tomb, "Tomb"), (GemIds.Rubbish, "Rubbish"),
        (GemIds.WoodStick, "WoodStick"), (GemIds.WoodSword, "WoodSword"), (GemIds.IronWideSword, "IronWideSword"),
        (GemIds.PaperSword, "PaperSword"), (GemIds.StoneSword, "StoneSword"), (GemIds.IronSword, "IronSword"),
        (GemIds.GoldSword, "GoldSword"), (GemIds.DiamondSword, "DiamondSword"),
        (GemIds.WoodShield, "WoodShield"), (GemIds.PaperShield, "PaperShield"), (GemIds.IronShield, "IronShield"),
        (GemIds.DiamondShield, "DiamondShield"), (GemIds.SpikeShield, "SpikeShield"),
        (GemIds.WoodenThornShield, "WoodenThornShield"), (GemIds.IronWideShield, "IronWideShield"),
    };

    /// <summary>Creates every ordinary gem template and registers it in the gem library.</summary>
    public static void Register(GameHost host)
    {
        var lib = GemLibrary.Instance;
        var bursts = new Dictionary<Color, Prefab>();
        foreach (var (kind, name) in s_Plain)
        {
            // A kind already in the library keeps its template, so calling Register again adds
            // nothing.
            if (lib.Has(kind)) continue;
            var color = BurstColor(kind);
            // Kinds of equal colour share one burst prefab. Treasure and the kinds after it have
            // no colour of their own and get BurstColor's default, so they all use the burst made
            // for the first of them, normally "Burst Treasure".
            if (!bursts.TryGetValue(color, out var burst))
            {
                burst = ClearBurst(host, "Burst " + name, color);
                bursts[color] = burst;
            }
            lib.Add(kind, Make(host, kind, name, burst));
        }
    }

    private static Prefab Make(GameHost host, int kind, string name, Prefab burst)
    {
        // Looked up once and captured, so gems of one kind share this sprite both as board picture
        // and as UI icon.
        var sprite = host.Sprites.Get(GameArt.GemSpriteName(kind));
        return new Prefab("Gem " + name, () =>
        {
            var go = new GameObject("Gem " + name);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            sr.SortingLayer = "Gems";
            sr.LightWeight = BoardSettings.BOARD_LIGHT_WEIGHT;
            // The result comes back as the base class, so the fields common to all gems are set
            // once below; only settings peculiar to a kind belong in AddGemComponent.
            var gem = AddGemComponent(go, kind);
            gem.GemType = kind;
            gem.isResource = GemKinds.IsResource(kind);
            gem.UISprite = sprite;
            gem.MatchEffectPrefabs.Add(burst);
            return go;
        });
    }

    /// <summary>Object name of the monster a tomb wakes.</summary>
    public const string TOMB_MOB = "Skeleton";

    /// <summary>Each kind's own gem class; building materials are plain gems.</summary>
    private static Gem AddGemComponent(GameObject go, int kind)
    {
        // A kind with its own class needs a case here as well as its entry in s_Plain. Without the
        // case it is still built, but as the base Gem, which is what Wood, Stone or Wheat get.
        switch (kind)
        {
            case GemIds.Coin: return go.AddComponent<Coin>();
            case GemIds.Treasure:
                var chest = go.AddComponent<Treasure>();
                // Runs each time a chest is built, not when it is registered, so GameHost.Current
                // must be set by then.
                chest.potion = GameHost.Current.Sprites.Get(GameArt.Names.IconPotion);
                return chest;
            case GemIds.Diamond: return go.AddComponent<Diamond>();
            case GemIds.MagicStone: return go.AddComponent<MagicStone>();
            case GemIds.Rubbish: return go.AddComponent<Rubbish>();
            case GemIds.Monster: return go.AddComponent<Monster>();
            case GemIds.Tomb: return go.AddComponent<Tomb>().With(t => t.mobName = TOMB_MOB);
            case GemIds.WoodStick: return go.AddComponent<WoodStick>();
            case GemIds.WoodSword: return go.AddComponent<WoodSword>();
            case GemIds.PaperSword: return go.AddComponent<PaperSword>();
            case GemIds.StoneSword: return go.AddComponent<StoneSword>();
            case GemIds.IronSword: return go.AddComponent<IronSword>();
            case GemIds.GoldSword: return go.AddComponent<GoldSword>();
            case GemIds.DiamondSword: return go.AddComponent<DiamondSword>();
            case GemIds.IronWideSword:
            {
                // sword and shield on one gem: the hero takes it as weapon and as armour
                var sword = go.AddComponent<IronWideSword>();
                var shield = go.AddComponent<IronWideShield>();
                // Make fills in only the component returned below, so the shield's shared fields
                // are set by hand. It carries the kind of the wide sword, not that of the separate
                // IronWideShield gem, so both components report the same gem. Make's burst goes to
                // the sword's list alone.
                shield.GemType = kind;
                shield.isResource = false;
                shield.UISprite = GameHost.Current.Sprites.Get(GameArt.GemSpriteName(kind));
                return sword;
            }
            case GemIds.WoodShield: return go.AddComponent<WoodShield>();
            case GemIds.PaperShield: return go.AddComponent<PaperShield>();
            case GemIds.IronShield: return go.AddComponent<IronShield>();
            case GemIds.DiamondShield: return go.AddComponent<DiamondShield>();
            case GemIds.SpikeShield: return go.AddComponent<SpikeShield>();
            case GemIds.WoodenThornShield: return go.AddComponent<WoodenThornShield>();
            case GemIds.IronWideShield: return go.AddComponent<IronWideShield>();
            default: return go.AddComponent<Gem>();
        }
    }

    /// <summary>
    /// Hands the component back as its own type T after running set on it, so a field can be filled
    /// inside a single return expression.
    /// </summary>
    private static T With<T>(this T gem, Action<T> set)
    {
        set(gem);
        return gem;
    }

    /// <summary>The burst a cleared gem leaves: sparks, a soft flash and a few shards in its colour.</summary>
    public static Prefab ClearBurst(GameHost host, string name, Color color)
    {
        // If the art has no star, the plain dot takes its place; the flash sprite on the next line
        // falls back in the same way.
        var spark = host.Sprites.Get(GameArt.Names.FxStar) ?? host.Sprites.Get(GameArt.Names.Dot);
        var soft = host.Sprites.Get(GameArt.Names.FxSoftDot) ?? host.Sprites.Get(GameArt.Names.Dot);
        return new Prefab(name, () =>
        {
            var go = new GameObject(name);
            var sparks = go.AddComponent<ParticleEmitter>();
            sparks.Sprite = spark;
            sparks.SortingLayer = "VFX";
            sparks.BurstCount = 14;
            sparks.SpeedMin = 1.5f;
            sparks.SpeedMax = 5f;
            sparks.LifeMin = 0.25f;
            sparks.LifeMax = 0.55f;
            sparks.SizeStart = 0.5f;
            sparks.SizeEnd = 0.02f;
            sparks.Gravity = -6f;
            sparks.ColorStart = color;
            // The end colour is the start colour with zero alpha, so sparks fade out while they
            // shrink and do not turn another hue.
            sparks.ColorEnd = color.WithAlpha(0f);
            // The flash is a second emitter on a child object: one particle that stays put, as its
            // speed and gravity are zero, and grows from 1.1 to 1.9 while it fades. It starts
            // halfway between the gem's colour and white.
            var flashObj = new GameObject("flash", go.Transform);
            var flash = flashObj.AddComponent<ParticleEmitter>();
            flash.Sprite = soft;
            flash.SortingLayer = "VFX";
            flash.BurstCount = 1;
            flash.SpeedMin = flash.SpeedMax = 0f;
            flash.LifeMin = flash.LifeMax = 0.22f;
            flash.SizeStart = 1.1f;
            flash.SizeEnd = 1.9f;
            flash.Gravity = 0f;
            flash.ColorStart = Color.Lerp(color, Color.white, 0.5f);
            flash.ColorEnd = color.WithAlpha(0f);
            var fx = go.AddComponent<VisualEffect>();
            // Equals the longest particle life above, 0.55 for the sparks against 0.22 for the
            // flash. Change it together with LifeMax.
            fx.Duration = 0.55f;
            return go;
        });
    }
}
