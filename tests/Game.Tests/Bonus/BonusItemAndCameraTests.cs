/*
 * Covers bonus items fired through the manager, and the camera's shakes and zooms. The item tests
 * use a BonusFixture board and fire either by selecting an item and pressing a cell or by calling
 * UseBonusItem with the cell. The camera tests need no board: CameraHost makes a host with one
 * main camera, the static CameraShake calls start a movement, and the test steps frames by hand
 * while it watches the offset and size. Both kinds also check what is left behind, such as
 * amounts, locks and the camera's rest state.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Battle;
using GemKeep.Game.Match3;
using GemKeep.Game.Run;

namespace GemKeep.Game.Tests.Bonus;

public class BonusItemAndCameraTests
{
    private const string Board5 = """
        SSSSS
        12312
        45645
        78978
        12312
        45645
        """;

    /// <summary>
    /// Turns the cell's centre into a screen point through the main camera, then holds the pointer
    /// for one frame and releases it for another. Each state needs its own step to be seen, so a
    /// press costs two frames.
    /// </summary>
    private static void Press(BonusFixture b, int x, int y)
    {
        var p = Camera.main!.WorldToScreen(b.Board.GetCellCenter(new Vector3Int(x, y)));
        b.F.Host.Input.SetPointer(p, true);
        b.F.Step();
        b.F.Host.Input.SetPointer(p, false);
        b.F.Step();
    }

    [Fact]
    public void SelectedItemFiresOnThePressedCellAndCostsOne()
    {
        using var b = new BonusFixture(Board5);
        var bomb = new BonusGemBonusItem { UsedBonusGem = b.Set.SmallBomb };
        b.Manager.AddBonusItem(bomb);
        b.Manager.AddBonusItem(bomb);
        // Adding the same item twice raises the amount of one entry instead of making a second.
        var entry = Assert.Single(b.Manager.BonusItems);
        Assert.Equal(2, entry.Amount);
        b.Manager.ActivateBonusItem(bomb);
        // A selected item keeps the board unsettled until it is fired, so Settle can only be
        // expected to succeed after the press.
        Assert.False(b.Board.IsSettled);
        Press(b, 2, 1);
        Assert.Equal(BonusFixture.Square(2, 1, 1, 5, 5), b.ClearedStartCells());
        Assert.Equal(1, entry.Amount);
        // One item is left, yet the selection is dropped after a single shot.
        Assert.Null(b.Board.m_ActivatedBonus);
        Assert.True(b.F.Settle());
        Assert.Equal(0, b.F.CountErrors());
    }

    [Fact]
    public void ItemWithNoAmountLeftOrNotOwnedDoesNothingAndUseLeavesTheTemplateAsItWas()
    {
        using var b = new BonusFixture(Board5);
        var clean = new BonusGemBonusItem { UsedBonusGem = b.Set.ColorClean };
        b.Manager.UseBonusItem(clean, new Vector3Int(1, 0));
        b.F.Step(2);
        Assert.Empty(b.F.Collected);
        b.Manager.AddBonusItem(clean);
        // The entry stays in the list at zero, which is a separate case from the item never having
        // been added.
        b.Manager.BonusItems[0].Amount = 0;
        b.Manager.UseBonusItem(clean, new Vector3Int(1, 0));
        b.F.Step(2);
        Assert.Empty(b.F.Collected);
        Assert.Equal(0, b.Manager.BonusItems[0].Amount);

        b.Manager.AddBonusItem(clean);
        // the colour clean takes the kind of the gem it is used on: the 5s
        b.Manager.UseBonusItem(clean, new Vector3Int(1, 0));
        b.F.Step(2);
        // Kinds 1, 2, 4 and 5 each have four gems here, and 4 comes first from the bottom row.
        // Clearing the 5s therefore shows that the target cell chose the kind, not the fallback to
        // the most common.
        var fives = new[] { (1, 3), (4, 3), (1, 0), (4, 0) }.Select(p => new Vector3Int(p.Item1, p.Item2)).ToHashSet();
        Assert.Equal(fives, b.ClearedStartCells());
        Assert.Equal(0, b.Manager.BonusItems[0].Amount);
        // gems of the kind are made and reset from the template: a used template would make gems that never fire
        var template = b.Set.ColorClean.GetComponent<Gem>()!;
        Assert.False(template.m_Used);
        // The item was used on (1, 0), so an index left over from that use would differ from zero.
        Assert.Equal(Vector3Int.zero, template.m_CurrentIndex);
    }

    [Fact]
    public void RocketItemClearsTheTargetsRowAndReleasesTheLock()
    {
        using var b = new BonusFixture(Board5);
        var rocket = new BonusGemBonusItem { UsedBonusGem = b.Set.RocketHorizontal };
        b.Manager.AddBonusItem(rocket);
        b.Manager.UseBonusItem(rocket, new Vector3Int(2, 3));
        Assert.True(b.F.Settle());
        Assert.Equal(Enumerable.Range(0, 5).Select(x => new Vector3Int(x, 3)).ToHashSet(), b.ClearedStartCells());
        Assert.Equal(0, b.Board.m_FreezeMoveLock);
    }

    /// <summary>
    /// The size of 8 set here is the rest size from which the zoom limits in the tests are worked
    /// out.
    /// </summary>
    private static (GameHost host, Camera cam) CameraHost()
    {
        var host = new GameHost(new HostOptions { RethrowExceptions = true });
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.MakeMain();
        cam.OrthographicSize = 8f;
        return (host, cam);
    }

    [Theory]
    [InlineData("horizontal")]
    [InlineData("vertical")]
    [InlineData("light")]
    [InlineData("heavy")]
    [InlineData("zoom")]
    [InlineData("free")]
    public void EveryShakeAndZoomMovesTheCameraThenReturnsItToRest(string kind)
    {
        var (host, cam) = CameraHost();
        var start = cam.Transform.Position;
        switch (kind)
        {
            case "horizontal": CameraShake.ShakeHorizontal(0.3f); break;
            case "vertical": CameraShake.ShakeVertical(); break;
            case "light": CameraShake.ShakeZoom(false); break;
            case "heavy": CameraShake.ShakeZoom(true); break;
            case "zoom": CameraShake.ZoomIn(); break;
            default: CameraShake.Shake(0.2f, 0.3f); break;
        }
        // The extremes start at the rest values and are gathered on every frame, because the
        // movement ends where it began and the final state alone would show nothing.
        float maxX = 0f, maxY = 0f, minSize = 8f, maxSize = 8f;
        for (int i = 0; i < 30; i++)
        {
            host.Step(1f / 60f);
            maxX = Math.Max(maxX, Math.Abs(cam.ShakeOffset.X));
            maxY = Math.Max(maxY, Math.Abs(cam.ShakeOffset.Y));
            minSize = Math.Min(minSize, cam.OrthographicSize);
            maxSize = Math.Max(maxSize, cam.OrthographicSize);
        }
        Assert.True(maxX + maxY + (maxSize - minSize) > 0f, "nothing moved");
        if (kind == "horizontal") Assert.Equal(0f, maxY);
        if (kind == "vertical") Assert.Equal(0f, maxX);
        // zooms are relative to the camera's own size: a punch dips below it, the zoom-in rises above
        if (kind is "light" or "heavy") Assert.InRange(minSize, 8f * 10f / 11f - 0.01f, 8f * 10.5f / 11f + 0.01f);
        // 8 × 11.5 / 11 is about 8.36, compared to two decimals.
        if (kind == "zoom") Assert.Equal(8f * 11.5f / 11f, maxSize, 2);
        host.StepFrames(10);
        // Compared exactly, without a tolerance: small leftovers would add up over many shakes.
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
        Assert.Equal(8f, cam.OrthographicSize);
        Assert.Equal(start, cam.Transform.Position);
        var shake = CameraShake.Instance!;
        Assert.False(shake.IsShaking);
        Assert.False(shake.IsZooming);
    }

    [Fact]
    public void SecondPunchDuringAZoomIsIgnoredAndShakesHoldWhilePaused()
    {
        var (host, cam) = CameraHost();
        CameraShake.ShakeZoom(false);
        // Three frames in, the light zoom is still running when the heavy one is asked for.
        host.StepFrames(3);
        CameraShake.ShakeZoom(true);
        Assert.False(CameraShake.Instance!.IsShaking); // the heavy punch's shake is ignored with it
        float min = 8f;
        for (int i = 0; i < 20; i++)
        {
            host.Step(1f / 60f);
            min = Math.Min(min, cam.OrthographicSize);
        }
        // The light punch may dip to 8 × 10.5 / 11, about 7.64, and 0.01 is allowed for rounding.
        // A dip towards 8 × 10 / 11, about 7.27, would mean the heavy punch got through.
        Assert.True(min >= 8f * 10.5f / 11f - 0.01f);
        CameraShake.ShakeVertical();
        host.Step(1f / 60f);
        host.Time.TimeScale = 0f;
        // Sixty frames would be ample for the shake to end if it ignored the time scale, so it
        // must still be running here.
        host.StepFrames(60);
        Assert.True(CameraShake.Instance.IsShaking);
        host.Time.TimeScale = 1f;
        host.StepFrames(30);
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
        Assert.Equal(8f, cam.OrthographicSize);
    }
}
