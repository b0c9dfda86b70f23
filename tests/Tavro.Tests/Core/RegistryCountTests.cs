/*
 * Reads the registry's Changes and Activations counts before and after an operation and asks only
 * whether they differ, not by how much. In the theories a text names the operation and a switch
 * statement carries it out. Tests whose operation waits for the end of a frame step a host before
 * reading the result; the last theory has no host, because its changes must show at once.
 */
using Tavro.Platform.Core;
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Core;

/// <summary>
/// Whatever changes what a name or tag query finds, or switches an object on or off in the hierarchy, moves the
/// registry's counts, so a kept answer is asked again.
/// </summary>
public class RegistryCountTests
{
    /// <summary>
    /// Each text has to match a case in the test's switch statement, and two of them also select a
    /// different setup. A text without a case would change nothing and fail on the check of
    /// ActiveInHierarchy.
    /// </summary>
    public static TheoryData<string> Switches => new()
    {
        "switched off", "parent switched off", "grandparent switched off", "moved under a switched-off parent",
        "moved out from under a switched-off parent", "parent switched on again", "destroyed",
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_in_the_hierarchy_moves_the_counts(string change)
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var top = game.CreateObject("top");
        var parent = game.CreateObject("parent", top);
        var watched = game.CreateObject("watched", parent);
        var off = game.CreateObject("off");
        off.SetActive(false);
        var beside = game.CreateObject("beside");
        // These two cases need an object that starts out hidden, so it goes under the switched-off
        // one first. The others start with it active below parent and top.
        if (change == "parent switched on again" || change == "moved out from under a switched-off parent")
        {
            watched.Transform.SetParent(off.Transform);
        }

        host.Step();
        var wasActive = watched.ActiveInHierarchy;
        // Taken after a step, so that the setup is not counted. The two counts are compared as a
        // pair: a move in either one is enough, and the test does not say which.
        var counts = (game.Registry.Changes, game.Registry.Activations);

        switch (change)
        {
            case "switched off": watched.SetActive(false); break;
            case "parent switched off": parent.SetActive(false); break;
            case "grandparent switched off": top.SetActive(false); break;
            case "moved under a switched-off parent": watched.Transform.SetParent(off.Transform); break;
            case "moved out from under a switched-off parent": watched.Transform.SetParent(beside.Transform); break;
            case "parent switched on again": off.SetActive(true); break;
            case "destroyed": watched.Destroy(); break;
        }

        host.Step();
        // Makes sure that the operation really flipped the object's state; otherwise the count
        // check would prove little. A destroyed object has to read as inactive after the step.
        Assert.NotEqual(wasActive, watched.ActiveInHierarchy);
        Assert.NotEqual(counts, (game.Registry.Changes, game.Registry.Activations));
    }

    [Fact]
    public void Switching_an_object_that_stays_as_it_was_in_the_hierarchy_leaves_the_counts()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var off = game.CreateObject("off");
        off.SetActive(false);
        var child = game.CreateObject("child", off);
        host.Step();
        var counts = (game.Registry.Changes, game.Registry.Activations);

        // The child is already inactive through its parent, so turning its own switch off and on
        // alters nothing in the hierarchy. Kept answers stay right, and neither count may move.
        child.SetActive(false);
        child.SetActive(true);
        host.Step();

        Assert.Equal(counts, (game.Registry.Changes, game.Registry.Activations));
    }

    [Fact]
    public void A_component_added_or_destroyed_moves_the_changes_count()
    {
        var game = new Game();
        var host = new HeadlessHost(game);
        var o = game.CreateObject("Holder");
        var before = game.Registry.Changes;

        var added = o.AddComponent<LocalVariables>();
        // Read between the two operations, so that adding and destroying are each shown to move
        // the count by themselves.
        var afterAdding = game.Registry.Changes;
        game.Destroy(added);
        host.Step();

        Assert.NotEqual(before, afterAdding);
        Assert.NotEqual(afterAdding, game.Registry.Changes);
        Assert.Null(o.GetComponent<LocalVariables>());
    }

    [Theory]
    [InlineData("renamed")]
    [InlineData("retagged")]
    [InlineData("reparented")]
    public void A_rename_a_retag_or_a_new_parent_moves_the_changes_count_and_what_the_queries_find(string change)
    {
        var game = new Game();
        var holder = game.CreateObject("Holder");
        var o = game.CreateObject("Ball");
        o.Tag = "ENEMY";
        var before = game.Registry.Changes;

        switch (change)
        {
            case "renamed": o.Name = "Other"; break;
            case "retagged": o.Tag = "FRIEND"; break;
            case "reparented": o.Transform.SetParent(holder.Transform); break;
        }

        Assert.NotEqual(before, game.Registry.Changes);
        // Each change upsets one lookup and leaves the others: a rename loses the name, a retag
        // loses the tag, and a new parent keeps both but makes the ball a child of the holder.
        Assert.Equal(change == "renamed" ? null : o, game.Registry.FindByName("Ball"));
        Assert.Equal(change == "retagged" ? null : o, game.Registry.FindWithTag("ENEMY"));
        Assert.Equal(change == "reparented" ? o : null, holder.FindChild("Ball"));
    }
}
