/*
 * Pins down how ShelfSlots hands out rectangles of a fixed region: new ones go along shelves from
 * the top left, and released ones are kept for reuse. Each test builds a small region whose
 * numbers can be followed by hand, and compares exact slots because the position and size returned
 * are the contract.
 */
using TapDuel.Platform.Raylib;
using Slot = TapDuel.Platform.Raylib.ShelfSlots.Slot;

namespace TapDuel.Window.Tests;

public class ShelfSlotsTests
{
    [Fact]
    public void Shelves_fill_left_to_right_then_downwards_and_say_when_full()
    {
        var slots = new ShelfSlots(100, 50);
        Assert.True(slots.TryPlace(60, 20, out var a));
        Assert.True(slots.TryPlace(40, 10, out var b));
        Assert.True(slots.TryPlace(30, 30, out var c));
        Assert.Equal(new Slot(0, 0, 60, 20), a);
        Assert.Equal(new Slot(60, 0, 40, 10), b);
        Assert.Equal(new Slot(0, 20, 30, 30), c);
        // The first shelf is full (60 + 40 = 100), the second has 70 columns left and ends at row
        // 50, the region's bottom, so 80 columns fit nowhere. The next request is wider than the
        // region itself.
        Assert.False(slots.TryPlace(80, 5, out _));
        Assert.False(slots.TryPlace(101, 1, out _));
    }

    [Fact]
    public void A_slot_given_back_goes_to_the_next_rectangle_it_holds_the_tightest_first()
    {
        var slots = new ShelfSlots(1000, 1000);
        slots.TryPlace(50, 20, out var wide);
        slots.TryPlace(30, 20, out var narrow);
        slots.Release(wide);
        slots.Release(narrow);

        // Both free slots hold 28 x 18; the 30 x 20 one wastes less than the 50 x 20 one. A reused
        // slot comes back at its full old size, not cut down to the request.
        Assert.True(slots.TryPlace(28, 18, out var reused));
        Assert.Equal(narrow, reused);
        Assert.True(slots.TryPlace(45, 20, out reused));
        Assert.Equal(wide, reused);
        Assert.Equal(0, slots.freeCount);
    }

    [Fact]
    public void A_big_slot_given_back_waits_for_a_big_rectangle_while_there_is_room_and_is_used_once_there_is_none()
    {
        var slots = new ShelfSlots(100, 40);
        slots.TryPlace(100, 30, out var big);
        slots.Release(big);

        // The 100 x 30 slot is free, but ten rows below it are unused, so the small rectangle
        // opens a shelf at row 30 instead.
        Assert.True(slots.TryPlace(20, 10, out var small));
        Assert.Equal(new Slot(0, 30, 20, 10), small);
        // The last shelf is full: the big slot holds it.
        Assert.True(slots.TryPlace(90, 10, out var last));
        // Only 80 columns were left beside the small slot. The whole 100 x 30 slot went to the 90
        // x 10 request, so an identical request now fails.
        Assert.Equal(big, last);
        Assert.False(slots.TryPlace(90, 10, out _));
    }

    [Fact]
    public void Clear_starts_the_region_afresh()
    {
        var slots = new ShelfSlots(100, 20);
        slots.TryPlace(100, 20, out var all);
        slots.Release(all);
        // Clear must forget released slots as well as shelves: otherwise the next request could
        // get the old 100 x 20 slot back.
        slots.Clear();
        Assert.Equal(0, slots.freeCount);
        Assert.True(slots.TryPlace(10, 10, out var first));
        Assert.Equal(new Slot(0, 0, 10, 10), first);
    }
}
