/*
 * Runs the folder rules on this test assembly's own types and on small hand-written tables.
 * TypeReferences.Read maps each outermost type to the types it references; that map is shared by
 * the tests, and LayerRules turns it into one text line per forbidden use. The fixture's low types
 * each reach one high type by a different route, so a route the reader overlooks shows up as a
 * missing line.
 */
using Deepshaft.Engine;
using Deepshaft.Tests.Architecture.Fixture.High;
using Deepshaft.Tests.Architecture.Fixture.Low;

namespace Deepshaft.Tests.Architecture;

public sealed class LayerRulesTests
{
    private const string Fixture = "Deepshaft.Tests.Architecture.Fixture";

    /// <summary>
    /// Reading walks the signatures and IL of the whole assembly, and xUnit makes a new instance of
    /// this class for each test case, so the map is static and built once, on first use.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<Type, IReadOnlySet<Type>>> references =
        new(() => TypeReferences.Read(typeof(LayerRulesTests).Assembly));

    /// <summary>
    /// Permission does not pass along the chain: low may use mid and mid may use high, yet low
    /// using high directly is still a violation.
    /// </summary>
    private static readonly LayerRules rules = new(
        new Dictionary<string, string> { [$"{Fixture}.Low"] = "low", [$"{Fixture}.Mid"] = "mid", [$"{Fixture}.High"] = "high" },
        new Dictionary<string, string[]> { ["low"] = ["mid"], ["mid"] = ["high"] });

    /// <summary>Each lower type and the one upper type it reaches.</summary>
    public static TheoryData<Type, Type> Routes => new()
    {
        { typeof(ByField), typeof(Target) },
        { typeof(ByParameter), typeof(Target) },
        { typeof(ByReturn), typeof(Target) },
        { typeof(ByBaseType), typeof(Target) },
        { typeof(ByInterface), typeof(IContract) },
        { typeof(ByProperty), typeof(Target) },
        { typeof(ByEvent), typeof(Signal) },
        { typeof(ByAttribute), typeof(MarkAttribute) },
        { typeof(ByAttributeArgument), typeof(Target) },
        { typeof(ByConstraint), typeof(Target) },
        { typeof(ByNestedType), typeof(Target) },
        { typeof(ByGenericArgument), typeof(Target) },
        { typeof(ByLambdaClosure), typeof(Target) },
        { typeof(ByIterator), typeof(Target) },
        { typeof(ByAsync), typeof(Target) },
        { typeof(ByNew), typeof(Target) },
        { typeof(ByStaticFieldRead), typeof(Target) },
        { typeof(ByTypeof), typeof(Target) },
        { typeof(ByTypeTest), typeof(Target) },
        { typeof(ByStructLocal), typeof(Point) },
        { typeof(ByGenericMethodArgument), typeof(Target) },
        { typeof(ByGenericTypeContext<>), typeof(Target) },
        { typeof(ByGenericMethodContext), typeof(Target) },
    };

    /// <summary>
    /// Tests compare the whole line, so this wording must match what Violations writes, character
    /// for character.
    /// </summary>
    private static string Line(Type user, Type used) => $"{user.FullName} uses {used.FullName} (folder low may not use folder high)";

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_forbidden_use_is_reported_whatever_the_route(Type user, Type used)
    {
        Assert.Contains(Line(user, used), rules.Violations(references.Value));
    }

    [Fact]
    public void Only_the_forbidden_uses_are_reported()
    {
        // Low → mid, mid → high and each folder's uses of itself are allowed; nested types speak for their outer type.
        var expected = Routes.Select(row => Line((Type)row[0], (Type)row[1])).Order(StringComparer.Ordinal);
        // The comparison includes order and count: Violations must return its lines in ordinal
        // order, one per pair. A new low fixture type that reaches high needs a row in Routes, or
        // this fails.
        Assert.Equal(expected, rules.Violations(references.Value));
    }

    [Fact]
    public void A_folder_is_found_by_its_longest_namespace_prefix()
    {
        var nested = new LayerRules(
            new Dictionary<string, string> { ["Deepshaft.Tests"] = "tests", [$"{Fixture}.Low"] = "low" }, new Dictionary<string, string[]>());
        // Both prefixes cover ByField; the longer one decides.
        Assert.Equal("low", nested.FolderOf(typeof(ByField)));
        Assert.Equal("tests", nested.FolderOf(typeof(LayerRulesTests)));
        Assert.Null(nested.FolderOf(typeof(string)));
        // A prefix covers whole namespace parts only: "Deepshaft.Tests" does not cover "Deepshaft.TestsExtra".
        Assert.Null(new LayerRules(new Dictionary<string, string> { ["Deepshaft.Test"] = "t" }, new Dictionary<string, string[]>()).FolderOf(typeof(ByField)));
    }

    [Fact]
    public void A_use_of_a_forbidden_assembly_names_the_user_and_what_it_uses()
    {
        var uses = LayerRules.UsesOf(references.Value, typeof(GameObject).Assembly);
        Assert.Contains($"{typeof(UsesEngine).FullName} uses {typeof(GameObject).FullName} (Deepshaft.Tests may not use Engine)", uses);
        // The added space ends the type name, so a longer name that merely begins with ByField
        // cannot match.
        Assert.DoesNotContain(uses, line => line.StartsWith(typeof(ByField).FullName + " ", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the second case d leads into the loop but is not on it, so it goes unnamed. In the last,
    /// c using itself is no loop.
    /// </summary>
    [Theory]
    [InlineData("a: b; b: a", "folders a and b use each other both ways")]
    [InlineData("a: b; b: c; c: a; d: a", "folders a, b, c use each other round a loop: a → b → c → a")]
    [InlineData("a: b; b: a c; c: a", "folders a and b use each other both ways|folders a, b, c use each other round a loop: a → b → c → a")]
    [InlineData("a: b c; b: c; c: c", "")]
    public void A_table_whose_folders_use_each_other_round_a_loop_is_reported(string table, string problems)
    {
        var allowed = table.Split(';').Select(row => row.Split(':')).ToDictionary(
            row => row[0].Trim(), row => row[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Dropping empty entries turns "" into an empty list, meaning no problems expected,
        // instead of a list holding one empty string.
        Assert.Equal(problems.Split('|', StringSplitOptions.RemoveEmptyEntries), LayerRules.TableProblems(allowed));
    }
}
