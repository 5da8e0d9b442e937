/*
 * Checks the name search through a transform hierarchy: its order, its path, name-chain and
 * component forms, and its report on a miss. Tree builds one shared shape with two nodes called
 * "a" at different depths, so that a wrong search order returns a different object.
 */
using _BaseFeatures.Utilities;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class FindDeepChildsTests
{
    // root ─ p ─ x ─ a (deep)
    //      └ q ─ a (shallow, but under the second child)
    private static (Transform Root, Transform Deep, Transform Shallow) Tree()
    {
        var root = EngineFixture.Object("root").Transform;
        // The branch with the deeper "a" is added first. A depth-first search would walk p, x and
        // reach it before ever looking under q.
        var p = Child(root, "p");
        var x = Child(p, "x");
        var deep = Child(x, "a");
        var q = Child(root, "q");
        var shallow = Child(q, "a");
        Child(shallow, "btnClaim").GameObject.AddComponent<Image>();
        return (root, deep, shallow);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = GameObject.CreateUi(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    [Fact]
    public void The_search_is_breadth_first()
    {
        using var world = new EngineFixture();
        var (root, _, shallow) = Tree();

        Assert.Same(shallow, root.FindDeepChilds("a"));
    }

    [Fact]
    public void Relative_paths_names_in_turn_and_component_forms_work()
    {
        using var world = new EngineFixture();
        var (root, deep, shallow) = Tree();

        // The path need not start at a direct child: "x" sits under p, and "a" is then taken
        // relative to it.
        Assert.Same(deep, root.FindDeepChilds("x/a"));
        // Each name is searched below the previous match. The chain may skip levels, as in "q",
        // "btnClaim" further down.
        Assert.Same(shallow.Find("btnClaim"), root.FindDeepChilds("q", "a", "btnClaim"));
        Assert.NotNull(root.FindDeepChilds<Image>("btnClaim"));
        Assert.NotNull(root.FindDeepChilds<Image>("q", "btnClaim"));
    }

    [Fact]
    public void A_miss_logs_the_name_and_the_root_and_gives_nothing()
    {
        using var world = new EngineFixture();
        var (root, _, _) = Tree();

        Assert.Null(root.FindDeepChilds("txtGold"));
        // The chain stops at its first miss, so "x" is not looked for, and the error names "p",
        // where the search stood, rather than "root".
        Assert.Null(root.FindDeepChilds("p", "nothing", "x"));

        Assert.Equal(
            ["Error! Not found object with name \"txtGold\" - is child of object \"root\"",
             "Error! Not found object with name \"nothing\" - is child of object \"p\""],
            world.Logs.Messages(LogLevel.Error));
    }
}
