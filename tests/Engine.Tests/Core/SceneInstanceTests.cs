namespace Tumblewick.Engine.Tests.Core;

using Tumblewick.Engine.Core;
using Tumblewick.Engine.Lifetime;

[Collection("Engine")]
public sealed class SceneInstanceTests : EngineWorld
{
    private sealed class Keeper : MonoBehaviour
    {
    }

    [Fact]
    public void A_leaving_object_clears_only_itself_and_a_new_run_starts_without_one()
    {
        // The owner must be a type of its own: each owner registers its reset once.
        var slot = new SceneInstance<Keeper>(typeof(SceneInstanceTests));
        Assert.True(RunResets.IsRegistered(typeof(SceneInstanceTests)));
        var first = new GameObject("first").AddComponent<Keeper>();
        var second = new GameObject("second").AddComponent<Keeper>();

        slot.Set(first);
        slot.Set(second);
        slot.Release(first); // an older object going leaves the newer one in place
        Assert.Same(second, slot.Current);

        Object.Destroy(second.gameObject);
        Step();
        slot.Release(second);
        Assert.Null(slot.Current);

        slot.Set(first);
        RunResets.ResetAll();
        Assert.Null(slot.Current);
    }

    [Fact]
    public void The_owners_other_statics_reset_with_the_instance_and_a_second_owner_registration_fails()
    {
        int resets = 0;
        var slot = new SceneInstance<Keeper>(typeof(Keeper), () => resets++);
        Assert.Equal(1, resets); // registering runs the reset once, as every type's does
        slot.Clear();
        Assert.Equal(2, resets);
        Assert.Throws<InvalidOperationException>(() => new SceneInstance<Keeper>(typeof(Keeper)));
    }
}
