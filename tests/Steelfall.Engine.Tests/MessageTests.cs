/*
 * Checks messages, which call a component's method by its name. Receiver counts what arrives, and
 * the tests cover delivery to one object or up its parents, a message nobody handles, and the
 * memory used per delivery.
 */
namespace Steelfall.Engine.Tests;

internal sealed class Receiver : Component
{
    public float Damage;
    public int Dies;
    /// <summary>
    /// Private and without a direct caller here: the name in the message is what finds it, so
    /// renaming the method breaks delivery without a compile error.
    /// </summary>
    void Die() => Dies++;
    void ApplyDamage(float amount) => Damage += amount;
}

public class MessageTests
{
    [Fact]
    public void Messages_reach_the_object_and_optionally_its_parents()
    {
        using var w = new TestWorld();
        w.Load("s", world =>
        {
            var root = world.CreateObject("Root");
            root.AddComponent<Receiver>();
            var child = world.CreateObject("Child", root.Node);
            child.AddComponent<Receiver>();
        });
        var child = w.World.Find("Child")!;
        var root = w.World.Find("Root")!;
        child.SendMessage("ApplyDamage", 5f);
        Assert.Equal(5f, child.GetComponent<Receiver>()!.Damage);
        Assert.Equal(0f, root.GetComponent<Receiver>()!.Damage);
        // Going upwards includes the sender's own object, so child and root each count one.
        child.SendMessageUpwards("Die");
        Assert.Equal(1, child.GetComponent<Receiver>()!.Dies);
        Assert.Equal(1, root.GetComponent<Receiver>()!.Dies);
        // An int sent to a float parameter is converted: 5 + 3 = 8.
        child.SendMessage("ApplyDamage", 3);
        Assert.Equal(8f, child.GetComponent<Receiver>()!.Damage);
    }

    [Fact]
    public void A_message_without_a_receiver_is_ignored_unless_required()
    {
        using var w = new TestWorld();
        w.Load("s", world => world.CreateObject("A"));
        var a = w.World.Find("A")!;
        Assert.False(a.SendMessage("Nothing"));
        Assert.DoesNotContain(w.Log.Entries, e => e.Level == LogLevel.Error);
        // Requiring a receiver adds a log entry; the call still returns false and does not throw.
        Assert.False(a.SendMessage("Nothing", 1f, requireReceiver: true));
        Assert.Contains(w.Log.Lines, l => l.Contains("no receiver"));
    }

    [Fact]
    public void A_message_allocates_nothing_after_its_first_delivery()
    {
        using var w = new TestWorld();
        w.Load("s", world => world.CreateObject("A").AddComponent<Receiver>());
        var a = w.World.Find("A")!;
        // Deliver each message once before measuring, because the first delivery may allocate.
        a.SendMessage("ApplyDamage", 1f);
        a.SendMessage("Die");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            a.SendMessage("ApplyDamage", 1f);
            a.SendMessage("Die");
        }
        // Exact equality is meant: boxing the float on each call would already show up here.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
