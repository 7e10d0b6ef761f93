namespace Quorvel.Kit.Core.Tests;

// Code inside the kit's namespaces must get the kit's helpers, not LINQ's namesakes.
public sealed class KitBindingTests
{
    [Fact]
    public void Min_by_inside_the_kit_is_the_kits_and_throws_on_an_empty_sequence() =>
        Assert.Throws<InvalidOperationException>(() => Array.Empty<string>().MinBy(s => s));

    [Fact]
    public void Min_by_inside_the_kit_lets_a_null_key_give_way_to_the_next_element() =>
        Assert.Equal("b", new[] { "a", "b" }.MinBy(s => s == "a" ? null : s));
}
