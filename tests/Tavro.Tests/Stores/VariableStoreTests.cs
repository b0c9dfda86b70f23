/*
 * Pins down the rules of named variables. In GlobalVariables a name has to be declared before use,
 * keeps the type of its latest declaration, and throws on wrong use instead of yielding a default.
 * LocalVariables is a component that holds a separate set for each object, so its tests build a
 * Game, a template and clones and reach the values through the object. Some tests read a value
 * before a redeclaration or a clone, so that a lookup remembered from that read would show up as a
 * wrong answer.
 */
using Tavro.Platform.Hosting;
using Tavro.Platform.Stores;

namespace Tavro.Tests.Stores;

public class VariableStoreTests
{
    [Fact]
    public void A_number_set_from_a_whole_number_reads_back_as_a_float_and_adds_up()
    {
        var globals = new GlobalVariables();
        globals.DeclareNumber("DieCount", 0f);

        globals.SetFloat("DieCount", 3);
        // 3 + (-0.5) = 2.5, which a float holds exactly, so the comparison needs no tolerance. Add
        // returns the new value as well as storing it.
        var afterAdd = globals.Add("DieCount", -0.5f);

        Assert.Equal(2.5f, afterAdd);
        Assert.Equal(2.5f, globals.GetFloat("DieCount"));
        Assert.Equal(VariableType.Number, globals.TypeOf("DieCount"));
    }

    [Fact]
    public void A_flag_reads_back_what_was_set()
    {
        var globals = new GlobalVariables();
        globals.DeclareFlag("TouchedFinishLine", false);

        globals.SetBool("TouchedFinishLine", true);

        Assert.True(globals.GetBool("TouchedFinishLine"));
    }

    [Fact]
    public void Reading_an_undeclared_name_fails_loudly_with_the_name()
    {
        var globals = new GlobalVariables();

        var error = Assert.Throws<KeyNotFoundException>(() => globals.GetFloat("EnemyReached"));
        Assert.Contains("\"EnemyReached\"", error.Message);
    }

    [Fact]
    public void Using_a_number_as_a_flag_fails_loudly()
    {
        var globals = new GlobalVariables();
        globals.DeclareNumber("TavroHealth", 2f);

        // The declaration fixes the type: 2 is not read as true, and setting a flag must not turn
        // the number into one.
        Assert.Throws<InvalidOperationException>(() => globals.GetBool("TavroHealth"));
        Assert.Throws<InvalidOperationException>(() => globals.SetBool("TavroHealth", true));
    }

    [Fact]
    public void Using_a_flag_as_a_number_fails_loudly()
    {
        var globals = new GlobalVariables();
        globals.DeclareFlag("EnemyReached", false);

        Assert.Throws<InvalidOperationException>(() => globals.GetFloat("EnemyReached"));
        Assert.Throws<InvalidOperationException>(() => globals.Add("EnemyReached", 1f));
    }

    [Fact]
    public void A_name_declared_again_reads_its_new_variable_and_the_others_keep_theirs()
    {
        var globals = new GlobalVariables();
        globals.DeclareNumber("TavroHealth", 2f);
        globals.DeclareNumber("DieCount", 5f);
        // Reads the number before its name is declared anew, so a lookup kept from this read would
        // give a stale answer below.
        Assert.Equal(2f, globals.GetFloat("TavroHealth"));

        globals.DeclareFlag("TavroHealth", true);

        Assert.True(globals.GetBool("TavroHealth"));
        Assert.Throws<InvalidOperationException>(() => globals.GetFloat("TavroHealth"));
        Assert.Equal(5f, globals.GetFloat("DieCount"));
        Assert.Equal(6f, globals.Add("DieCount", 1f));
    }

    [Fact]
    public void Many_names_read_in_turns_each_read_their_own_variable_whatever_string_names_them()
    {
        var globals = new GlobalVariables();
        string[] names = [.. Enumerable.Range(0, 12).Select(i => "Count" + i)];
        foreach (var name in names)
        {
            globals.DeclareNumber(name, 0f);
        }

        for (var round = 1; round <= 3; round++)
        {
            for (var i = 0; i < names.Length; i++)
            {
                // The same name in a string of its own, as a name built at run time would be.
                globals.Add(new string(names[i].AsSpan()), i);
                // Each round adds i once, so the value is round * i: Count4 goes 4, 8, 12. Adding
                // under one string object and reading under another shows that names match by
                // content, not by reference.
                Assert.Equal(round * i, globals.GetFloat(names[i]));
            }
        }

        globals.DeclareFlag(names[3], true);
        Assert.True(globals.GetBool(names[3]));
        Assert.Equal(3f * 4, globals.GetFloat(names[4]));
    }

    [Fact]
    public void A_clone_made_after_its_template_was_read_gets_its_own_locals()
    {
        var game = new Game();
        var template = game.CreateTemplate("Enemy");
        template.AddComponent<LocalVariables>().DeclareNumber("Checking", 0f);
        // This read comes before cloning, so anything the template remembers from it already
        // exists when the clone is made; the clone must still find its own variables.
        Assert.Equal(0f, LocalVariables.GetFloat(template, "Checking"));

        var clone = game.Instantiate(template);
        clone.GetComponent<LocalVariables>()!.SetFloat("Checking", 1f);

        Assert.Equal(0f, LocalVariables.GetFloat(template, "Checking"));
        Assert.Equal(1f, LocalVariables.GetFloat(clone, "Checking"));
    }

    [Fact]
    public void A_clone_of_an_enemy_gets_its_own_locals()
    {
        var game = new Game();
        var template = game.CreateTemplate("Enemy");
        template.AddComponent<LocalVariables>().DeclareNumber("Checking", 0f);

        var first = game.Instantiate(template);
        var second = game.Instantiate(template);
        first.GetComponent<LocalVariables>()!.SetFloat("Checking", 1f);

        // A write to one clone must reach neither its sibling nor the template they both came
        // from.
        Assert.Equal(1f, LocalVariables.GetFloat(first, "Checking"));
        Assert.Equal(0f, LocalVariables.GetFloat(second, "Checking"));
        Assert.Equal(0f, LocalVariables.GetFloat(template, "Checking"));
    }

    [Fact]
    public void Asking_an_object_without_locals_fails_loudly_with_its_name()
    {
        var game = new Game();
        var bare = game.CreateObject("CharacterEnemy");

        // A missing component raises the same exception type as an undeclared name, so the message
        // has to name the object to show where the locals are absent.
        var error = Assert.Throws<KeyNotFoundException>(() => LocalVariables.GetFloat(bare, "Checking"));
        Assert.Contains("CharacterEnemy", error.Message);
    }
}
