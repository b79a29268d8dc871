using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Content;
using GemKeep.Game.Tests.Run;

namespace GemKeep.Game.Tests.OnTheLand;

/// <summary>How the battle's figures come out in the run's portrait view (540 × 960).</summary>
public class FigureLayoutTests
{
    /// <summary>Screen size of a figure's art in pixels along its longer side (a bat is wide), and its half width in world units.</summary>
    private static (float Px, float HalfWidth) Size(GameObject figure)
    {
        var sr = figure.GetComponentInChildren<SpriteRenderer>(true)!;
        var s = sr.Transform.LossyScale;
        var ws = sr.Sprite!.WorldSize;
        float w = ws.X * MathF.Abs(s.X), h = ws.Y * s.Y;
        return (MathF.Max(w, h) / Camera.main!.WorldUnitsPerPixel, w / 2f);
    }

    [Fact]
    public void The_hero_stands_about_eighty_pixels_tall_the_monsters_near_it_and_the_bosses_half_as_tall_again()
    {
        using var f = new RunFixture();
        var t = BattleTemplates.Of(f.Host);
        float hero = Size(Player.Instance!.GameObject).Px;
        Assert.InRange(hero, 78f, 95f);
        foreach (var kind in new[] { t.Zombie, t.Skeleton, t.Plant, t.Bat })
            Assert.InRange(Size(kind.Instantiate(new Vector3(-40f, 0f, 0f))).Px / hero, 0.75f, 1.05f);
        foreach (var boss in t.Bosses)
            Assert.InRange(Size(boss.Instantiate(new Vector3(-40f, 0f, 0f))).Px / hero, 1.45f, 1.9f);
    }

    [Fact]
    public void The_hero_at_its_bounds_the_monsters_entering_and_every_building_spot_lie_inside_the_view()
    {
        using var f = new RunFixture();
        var view = Camera.main!.WorldView;
        var land = Land.Instance!;
        var hero = Player.Instance!;
        float half = Size(hero.GameObject).HalfWidth;
        float centre = land.Transform.Position.X;
        foreach (float x in new[] { centre - BattleTemplates.HERO_BOUND, centre + BattleTemplates.HERO_BOUND })
            Assert.InRange(x, view.x + half, view.xMax - half);
        Assert.InRange(centre - Land.EDGE_FAR, view.x, view.xMax);
        Assert.InRange(centre + Land.EDGE_FAR, view.x, view.xMax);
        // the hero can stand on every spot, so each building rises under it
        Assert.InRange(Land.SpotX(0), -BattleTemplates.HERO_BOUND, BattleTemplates.HERO_BOUND);
        Assert.InRange(Land.SpotX(Land.SPOT_COUNT - 1), -BattleTemplates.HERO_BOUND, BattleTemplates.HERO_BOUND);
        // the hero's label clears its hat
        var label = hero.WeaponText!.Transform.Position.Y - hero.Transform.Position.Y;
        var sr = hero.GetComponentInChildren<SpriteRenderer>(true)!;
        Assert.InRange(label, sr.Sprite!.WorldSize.Y * sr.Transform.LossyScale.Y * (1f - sr.Sprite.Pivot.Y), 2.5f);
    }
}
