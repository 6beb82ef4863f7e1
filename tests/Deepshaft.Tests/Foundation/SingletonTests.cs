/*
 * Pins how the three singleton bases treat a second copy, a destroyed holder and a scene reload.
 * Small private components stand in for real managers; adding one to an object claims the static
 * slot at once, while destruction is checked after a frame has run. The slot can still refer to a
 * destroyed object, so the tests tell engine equality, which treats such an object as null, from
 * plain reference equality.
 */
using Deepshaft.Engine;
using Deepshaft.Game.Foundation;

namespace Deepshaft.Tests.Foundation;

public sealed class SingletonTests
{
    /// <summary>
    /// The field gives a test something to recognise the surviving instance by.
    /// </summary>
    private sealed class Keeper : PersistentSingleton<Keeper> { public int state; }
    private sealed class Local : Singleton<Local> { }
    private sealed class Latest : StaticInstance<Latest> { }

    [Fact]
    public void A_second_persistent_copy_destroys_its_whole_object_and_the_first_keeps_its_state()
    {
        using var host = new GameHost();
        var first = new GameObject("first").AddComponent<Keeper>();
        first.state = 42;
        var secondObject = new GameObject("second");
        // Shows that the duplicate takes its whole object down, children included, and not just
        // the component.
        var child = new GameObject("child", secondObject.transform);
        secondObject.AddComponent<Keeper>();
        host.StepFrames(1);

        Assert.Same(first, Keeper.instance);
        Assert.Equal(42, Keeper.instance!.state);
        // The comparison uses the engine's equality operator; Assert.Null would look at the
        // reference, which is still set.
        Assert.True(secondObject == null);
        Assert.True(child == null);
        Assert.True(first.gameObject.IsPersistent);
    }

    [Fact]
    public void A_destroyed_singleton_counts_as_absent_and_the_next_copy_takes_the_slot()
    {
        using var host = new GameHost();
        var first = new GameObject("a").AddComponent<Local>();
        EngineObject.Destroy(first.gameObject);
        host.StepFrames(1);
        Assert.True(Local.instance == null);
        // The reference itself remains in the slot, so checks such as "is null" or "?." would not
        // notice the destruction.
        Assert.False(ReferenceEquals(Local.instance, null));

        var second = new GameObject("b").AddComponent<Local>();
        // No frame is needed in between: the new copy takes the slot as it is added.
        Assert.Same(second, Local.instance);
        Assert.False(second.gameObject.IsPersistent);
    }

    [Fact]
    public void TryGet_finds_only_a_live_manager()
    {
        using var host = new GameHost();
        // With no manager ever created, the result is false and the out value a true null.
        Assert.False(Local.TryGet(out var none));
        Assert.Null(none);

        var first = new GameObject("a").AddComponent<Local>();
        Assert.True(Local.TryGet(out var live));
        Assert.Same(first, live);

        // Destroyed, the manager stays in the slot but is not handed out.
        EngineObject.Destroy(first.gameObject);
        host.StepFrames(1);
        Assert.Same(first, Local.instance);
        Assert.False(Local.TryGet(out var gone));
        Assert.Null(gone);
    }

    [Fact]
    public void A_static_instance_always_takes_the_newest()
    {
        using var host = new GameHost();
        new GameObject("a").AddComponent<Latest>();
        var b = new GameObject("b").AddComponent<Latest>();
        host.StepFrames(1);
        Assert.Same(b, Latest.instance);
        // Unlike the other two bases, the older copy is not destroyed; it only loses the slot.
        Assert.Equal(2, EngineObject.FindObjectsOfType<Latest>().Length);
    }

    [Fact]
    public void Persistent_managers_survive_a_scene_reload_and_a_rebuilt_copy_dies()
    {
        using var host = new GameHost();
        // The first registered scene gets index 0, and each load of it builds another Keeper.
        host.Scenes.Register(_ => new GameObject("keeper").AddComponent<Keeper>());
        host.Scenes.LoadScene(0);
        var original = Keeper.instance;
        original!.state = 7;

        host.Scenes.LoadSceneAsync(0);
        // The asynchronous load needs frames to complete, and the rebuilt copy has to be gone by
        // the end of them.
        host.StepFrames(3);
        Assert.Same(original, Keeper.instance);
        Assert.Equal(7, Keeper.instance!.state);
        Assert.Single(EngineObject.FindObjectsOfType<Keeper>());
    }
}
