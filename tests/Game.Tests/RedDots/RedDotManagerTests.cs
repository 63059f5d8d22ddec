/*
 * Pins down the rules of the red-dot tree, in which a dot is addressed by a slash-separated path
 * or by its object and a child's change is carried up to its ancestors. RedDotManager keeps the
 * tree in static tables, so each test creates a RedDotTree first and then registers its own dots.
 * Most checks read the stored state, and some also read the object's active flag, since the two
 * must agree.
 */
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.RedDots;

public sealed class RedDotManagerTests
{
    private const string Fitment = RedDotPath.Fitment;
    private const string Table = RedDotPath.FitmentTable;
    private const string Shop = RedDotPath.FitmentShop;

    [Theory]
    // Steps "path=state" set by path; the parent follows whether any child is shown.
    [InlineData("Fitment/Table=1", true)]
    [InlineData("Fitment/Table=1 Fitment/Table=0", false)]
    [InlineData("Fitment/Table=1 Fitment/Shop=1 Fitment/Table=0", true)] // one child still shown
    [InlineData("Fitment/Table=1 Fitment/Shop=1 Fitment/Table=0 Fitment/Shop=0", false)]
    [InlineData("Fitment=1", true)] // the parent set directly...
    [InlineData("Fitment=1 Fitment/Shop=0", true)] // ...a child set to its own state does not recompute it
    [InlineData("Fitment=1 Fitment/Shop=1 Fitment/Shop=0", false)] // ...the next change of a child does
    public void A_parent_is_shown_while_any_child_is(string steps, bool fitment)
    {
        var tree = new RedDotTree();
        // Building the dictionary also registers the dots, the parent before its children.
        var dots = new[] { Fitment, Table, Shop }.ToDictionary(p => p, tree.Dot);

        foreach (var step in steps.Split(' '))
        {
            // "Fitment/Table=1" splits into the path, without its last two characters, and the
            // state, true when the last character is 1.
            var (path, state) = (step[..^2], step[^1] == '1');
            RedDotManager.SetRedDot(path, state);
        }

        Assert.Equal(fitment, RedDotTree.Shown(Fitment));
        Assert.Equal(fitment, dots[Fitment].ActiveSelf);
    }

    [Fact]
    public void Setting_the_parent_leaves_its_children_alone()
    {
        var tree = new RedDotTree();
        tree.Dot(Fitment);
        var table = tree.Dot(Table);
        RedDotManager.SetRedDot(Table, true);

        RedDotManager.SetRedDot(Fitment, false);

        Assert.True(RedDotTree.Shown(Table));
        Assert.True(table.ActiveSelf);
    }

    [Fact]
    public void A_set_by_object_recomputes_the_ancestors_even_without_a_change_and_a_set_by_path_does_not()
    {
        var tree = new RedDotTree();
        tree.Dot(Fitment);
        var table = tree.Dot(Table);
        RedDotManager.SetRedDot(Table, true);
        // Hides the parent while its child stays shown, a mismatch that the two kinds of set below
        // treat differently.
        RedDotManager.SetRedDot(Fitment, false);

        // The table is already shown, so the set by path stops there and the parent stays hidden.
        RedDotManager.SetRedDot(Table, true);
        Assert.False(RedDotTree.Shown(Fitment));

        // The same state set through the object does recompute, finds the child shown and raises
        // the parent.
        RedDotManager.SetRedDot(table, true);
        Assert.True(RedDotTree.Shown(Fitment));
    }

    [Fact]
    public void A_deep_dot_raises_every_ancestor_but_not_its_siblings()
    {
        var tree = new RedDotTree();
        foreach (var path in new[] { "a", "a/b", "a/b/c", "a/d" })
            tree.Dot(path);

        RedDotManager.SetRedDot("a/b/c", true);

        Assert.Equal([true, true, true, false], new[] { "a", "a/b", "a/b/c", "a/d" }.Select(RedDotTree.Shown));
        // A path's list holds its descendants at every depth, not just the direct children, and
        // leaves out the path itself: "a" also lists "a/b/c".
        Assert.Equal(["a/b/c"], RedDotManager.redDotPathDict["a/b"].Select(d => d.path));
        Assert.Equal(["a/b", "a/b/c", "a/d"], RedDotManager.redDotPathDict["a"].Select(d => d.path));
    }

    [Fact]
    public void Nothing_changes_before_the_tutorial_is_finished()
    {
        var tree = new RedDotTree(tutorialEnd: false);
        var fitment = tree.Dot(Fitment);
        var table = tree.Dot(Table);

        // Both ways of setting are tried, because each has to respect the tutorial flag.
        RedDotManager.SetRedDot(Table, true);
        RedDotManager.SetRedDot(table, true);

        Assert.False(RedDotTree.Shown(Table));
        Assert.False(fitment.ActiveSelf);
    }

    [Fact]
    public void Only_objects_named_Dot_are_registered_and_unknown_paths_count_as_shown()
    {
        var tree = new RedDotTree();
        var stranger = new TestHost.TestHost().Runtime.CreateObject("Badge");

        // The object is called "Badge", so registration ignores it and the later set through it
        // has nothing to act on.
        RedDotManager.RegisterRedDot(Fitment, stranger);
        RedDotManager.SetRedDot(stranger, true);
        RedDotManager.SetRedDot("Nowhere", true);

        Assert.Empty(RedDotManager.redDotDict);
        Assert.Equal("", RedDotManager.GetFullPath(stranger));
        // Setting an unknown path adds no entry, and asking for one answers true instead of
        // failing.
        Assert.True(RedDotManager.GetRedDotState("Nowhere"));
    }

    [Fact]
    public void Registering_a_path_again_replaces_its_dot_in_the_tree()
    {
        var tree = new RedDotTree();
        tree.Dot(Fitment);
        var old = tree.Dot(Table);
        RedDotManager.SetRedDot(Table, true);

        var replacement = tree.Dot(Table);
        // Set through the object, so the parent is recomputed even if the new dot was hidden
        // already.
        RedDotManager.SetRedDot(replacement, false);

        // The old dot, still marked shown, no longer holds its parent up.
        Assert.False(RedDotTree.Shown(Fitment));
        Assert.Equal("", RedDotManager.GetFullPath(old));
    }
}
