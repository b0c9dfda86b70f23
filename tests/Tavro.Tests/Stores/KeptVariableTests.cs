/*
 * Checks that a KeptVariable, which is handed a store and a name on each call, gives the same
 * answers as asking the store directly. One instance is reused throughout a test while the store
 * changes behind it: by a write, a new declaration, a type change, or a switch to another store or
 * name. Whatever it holds from an earlier call must therefore never hide the present state.
 */
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Stores;

public class KeptVariableTests
{
    [Fact]
    public void A_kept_variable_reads_every_later_write_and_a_declaration_that_resets_it()
    {
        var globals = new GlobalVariables();
        globals.DeclareNumber("DieCount", 4f);
        var kept = new KeptVariable();
        Assert.Equal(4f, kept.GetFloat(globals, "DieCount"));

        // The write goes to the store and not through the kept variable, which has already read 4
        // and must now see 3.
        globals.SetFloat("DieCount", 3f);
        Assert.Equal(3f, kept.GetFloat(globals, "DieCount"));

        globals.DeclareNumber("DieCount", 7f);
        Assert.Equal(7f, kept.GetFloat(globals, "DieCount"));

        // The other direction: a write through the kept variable must land in the store, where
        // other readers find it.
        kept.SetFloat(globals, "DieCount", 2f);
        Assert.Equal(2f, globals.GetFloat("DieCount"));
    }

    [Fact]
    public void A_kept_variable_declared_again_as_another_type_fails_as_the_store_does()
    {
        var globals = new GlobalVariables();
        globals.DeclareFlag("TouchedFinishLine", false);
        var kept = new KeptVariable();
        Assert.False(kept.GetBool(globals, "TouchedFinishLine"));

        globals.DeclareNumber("TouchedFinishLine", 1f);

        // Reading the old type must throw instead of returning the earlier false. The failure must
        // not spoil the instance either, as the next line reads the number through it.
        Assert.Throws<InvalidOperationException>(() => kept.GetBool(globals, "TouchedFinishLine"));
        Assert.Equal(1f, kept.GetFloat(globals, "TouchedFinishLine"));
    }

    [Fact]
    public void A_name_declared_after_it_was_missing_is_found_then()
    {
        var globals = new GlobalVariables();
        var kept = new KeptVariable();
        // A missing name gives false from Has but an exception from GetBool. Neither miss may be
        // remembered, because the same instance has to find the flag once it is declared.
        Assert.False(kept.Has(globals, "TouchedFinishLine"));
        Assert.Throws<KeyNotFoundException>(() => kept.GetBool(globals, "TouchedFinishLine"));

        globals.DeclareFlag("TouchedFinishLine", true);

        Assert.True(kept.Has(globals, "TouchedFinishLine"));
        Assert.True(kept.GetBool(globals, "TouchedFinishLine"));
    }

    [Fact]
    public void A_kept_variable_asked_of_another_store_or_name_reads_that_one()
    {
        var game = new Game();
        var template = game.CreateTemplate("Enemy");
        template.AddComponent<LocalVariables>().DeclareNumber("Checking", 0f).DeclareNumber("dietimes", 3f);
        var clone = game.Instantiate(template);
        // Only the clone is written, so the template must still read 0: the two hold separate
        // values.
        clone.GetComponent<LocalVariables>()!.SetFloat("Checking", 1f);
        var kept = new KeptVariable();

        // Each read changes one thing against the one before: first the store under the same name,
        // then the name in the same store. The expected 0, 1 and 3 differ, so an answer left from
        // the previous read would show.
        Assert.Equal(0f, kept.GetFloat(template.GetComponent<LocalVariables>()!, "Checking"));
        Assert.Equal(1f, kept.GetFloat(clone.GetComponent<LocalVariables>()!, "Checking"));
        Assert.Equal(3f, kept.GetFloat(clone.GetComponent<LocalVariables>()!, "dietimes"));
    }
}
