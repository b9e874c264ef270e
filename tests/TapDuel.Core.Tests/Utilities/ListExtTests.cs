/*
 * Checks the list extensions that remove or pick elements and search by score or predicate. Taking
 * from an empty list throws, while the searches return the type's default when nothing matches.
 */
namespace TapDuel.Core.Tests;

public class ListExtTests
{
    [Fact]
    public void Pop_shift_and_pop_random_take_elements_out_and_refuse_empty_lists()
    {
        using var t = new TestEngine();
        var list = new List<int> { 1, 2, 3, 4 };
        Assert.Equal(4, list.Pop());
        Assert.Equal(1, list.Shift());
        // Pop took the 4 from the end and Shift the 1 from the front, so 2 and 3 are left to draw
        // from.
        var r = list.PopRandom();
        Assert.Contains(r, new[] { 2, 3 });
        Assert.Single(list);
        var empty = new List<int>();
        foreach (var op in new Action[] { () => empty.Pop(), () => empty.Shift(), () => empty.PopRandom() })
            Assert.Equal("List is empty!", Assert.Throws<InvalidOperationException>(op).Message);
    }

    [Fact]
    public void Random_with_an_exception_never_returns_it_while_another_exists()
    {
        using var t = new TestEngine(seed: 2);
        var pair = new List<string> { "a", "b" };
        for (var i = 0; i < 100; i++) Assert.Equal("b", pair.Random("a"));
        // With nothing to pick the result is null, but a lone element is returned even if it is
        // the excluded one.
        Assert.Null(new List<string>().Random("a"));
        Assert.Equal("a", new List<string> { "a" }.Random("a"));
        // Every element excluded: answers instead of drawing for ever.
        Assert.Equal("a", new List<string> { "a", "a" }.Random("a"));
    }

    [Fact]
    public void Max_picks_the_first_largest_above_the_initial_value()
    {
        var items = new[] { ("x", 1f), ("y", 3f), ("z", 3f) };
        Assert.Equal(("y", 3f), items.Max(i => i.Item2, 0f));
        // An element must be strictly larger than the initial value, so 3 does not beat 3 and the
        // default tuple comes back. The same strictness makes y win its tie with z above.
        Assert.Equal(default, items.Max(i => i.Item2, 3f));
        Assert.Equal(2, new[] { 1, 2, 3 }.Find(v => v % 2 == 0));
        Assert.Equal(0, new[] { 1, 3 }.Find(v => v % 2 == 0));
    }
}
