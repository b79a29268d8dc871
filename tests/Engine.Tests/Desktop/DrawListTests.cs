/*
 * Checks that sorting a DrawList orders its leading world items by layer, order and insertion,
 * leaving the screen-space item behind them.
 */
using GemKeep.Engine;

namespace GemKeep.Engine.Tests.Desktop;

public class DrawListTests
{
    [Fact]
    public void World_items_sort_by_layer_then_order_then_insertion_and_ui_items_stay_behind()
    {
        var list = new DrawList();
        (int layer, int order)[] world = { (2, 0), (1, 5), (1, -1), (2, 0), (1, 5), (0, 9) };
        foreach (var (layer, order) in world)
        {
            ref var it = ref list.Add();
            it.Layer = layer;
            it.Order = order;
        }
        ref var ui = ref list.Add();
        ui.ScreenSpace = true;
        // The lowest layer of all, so the item would move to the front if the sort included it.
        ui.Layer = -5;

        list.SortWorld(world.Length);

        var got = new List<(int, int, long)>();
        for (int i = 0; i < world.Length; i++) got.Add((list[i].Layer, list[i].Order, list[i].Sequence));
        // Sequence breaks ties: the two (1, 5) items keep 1 before 4.
        Assert.Equal(new List<(int, int, long)> { (0, 9, 5), (1, -1, 2), (1, 5, 1), (1, 5, 4), (2, 0, 0), (2, 0, 3) }, got);
        Assert.True(list[world.Length].ScreenSpace);
    }
}
