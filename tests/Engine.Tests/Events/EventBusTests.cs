/*
 * Checks how the event bus delivers payloads by numeric id, and how it copes with handlers that
 * subscribe, unsubscribe, throw or publish while a publish is running. Handlers write to a log,
 * and the tests compare its full content, which covers order, missing calls and extra calls at
 * once. Typed handlers share an id with untyped ones and are called only when the payload's type
 * fits.
 */
namespace CandyMarts.Engine.Tests.Events;

public class EventBusTests
{
    readonly EventBus bus = new();
    readonly List<string> log = new();

    [Fact]
    public void Every_handler_of_an_id_gets_the_payload_and_other_ids_stay_quiet()
    {
        bus.Subscribe(1, p => log.Add($"a {p}"));
        bus.Subscribe(1, p => log.Add($"b {p}"));
        bus.Subscribe(2, p => log.Add($"other {p}"));

        bus.Publish(1, 500);

        Assert.Equal(new[] { "a 500", "b 500" }, log);
    }

    [Fact]
    public void The_same_handler_subscribed_twice_is_called_once_and_unsubscribing_removes_it()
    {
        // The delegate is held in a variable because the bus has to recognise the same handler in
        // both subscriptions and in the removal.
        Action<object?> handler = _ => log.Add("h");
        bus.Subscribe(1, handler);
        bus.Subscribe(1, handler);
        bus.Publish(1);
        bus.Unsubscribe(1, handler);
        // Nothing was ever subscribed under 7, so this shows that removing an unknown handler is
        // harmless.
        bus.Unsubscribe(7, handler);
        bus.Publish(1);

        Assert.Equal(new[] { "h" }, log);
        Assert.Equal(0, bus.HandlerCount(1));
    }

    [Fact]
    public void A_handler_added_during_a_publish_is_first_called_on_the_next_one()
    {
        Action<object?> late = _ => log.Add("late");
        // The second publish subscribes late again while late is already listed, and the expected
        // log still shows it once.
        bus.Subscribe(1, _ => { log.Add("first"); bus.Subscribe(1, late); });

        bus.Publish(1);
        Assert.Equal(new[] { "first" }, log);
        bus.Publish(1);
        Assert.Equal(new[] { "first", "first", "late" }, log);
    }

    [Fact]
    public void A_handler_removed_during_a_publish_is_not_called_later_in_it()
    {
        Action<object?> second = _ => log.Add("second");
        // This handler is subscribed before second and so runs first; in the other order second
        // would have run before its removal.
        bus.Subscribe(1, _ => { log.Add("first"); bus.Unsubscribe(1, second); });
        bus.Subscribe(1, second);

        bus.Publish(1);

        Assert.Equal(new[] { "first" }, log);
    }

    [Fact]
    public void A_throwing_handler_does_not_stop_the_others_and_is_reported()
    {
        var failures = new List<(int, Exception)>();
        bus.HandlerFailed += (id, e) => failures.Add((id, e));
        // The throwing handler comes first, so "ran" can appear in the log only if the publish
        // went on past the exception.
        bus.Subscribe(3, _ => throw new InvalidOperationException("bad"));
        bus.Subscribe(3, _ => log.Add("ran"));

        bus.Publish(3);

        Assert.Equal(new[] { "ran" }, log);
        Assert.Equal(3, Assert.Single(failures).Item1);
    }

    [Fact]
    public void With_nobody_listening_for_failures_the_error_surfaces_after_every_handler_ran()
    {
        bus.Subscribe(3, _ => throw new InvalidOperationException("bad"));
        bus.Subscribe(3, _ => log.Add("ran"));

        // Assert.Throws accepts only this exact exception type, so the handler's own exception
        // must come out without a wrapper.
        Assert.Throws<InvalidOperationException>(() => bus.Publish(3));
        Assert.Equal(new[] { "ran" }, log);
    }

    [Fact]
    public void A_handler_may_publish_another_event_while_one_is_running()
    {
        // The outer handler logs before it publishes, so "inner x" has to follow "outer". The
        // nested publish runs while the outer one is still going through its handlers.
        bus.Subscribe(1, _ => { log.Add("outer"); bus.Publish(2, "x"); });
        bus.Subscribe(2, p => log.Add($"inner {p}"));

        bus.Publish(1);

        Assert.Equal(new[] { "outer", "inner x" }, log);
    }

    [Fact]
    public void A_typed_payload_reaches_typed_and_untyped_handlers_and_typed_ones_unsubscribe()
    {
        Action<int> typed = n => log.Add($"typed {n}");
        bus.Subscribe(1, typed);
        // Skipped without an error when the payload is an int, which is why no "text" entry is
        // expected.
        bus.Subscribe<string>(1, t => log.Add($"text {t}"));
        bus.Subscribe(1, p => log.Add($"any {p}"));

        bus.Publish(1, 7);
        bus.Unsubscribe(1, typed);
        bus.Publish(1, 8);

        Assert.Equal(new[] { "typed 7", "any 7", "any 8" }, log);
        // The string handler and the untyped one remain; being skipped by a publish doesn't remove
        // a handler.
        Assert.Equal(2, bus.HandlerCount(1));
    }

    [Fact]
    public void A_typed_publish_to_typed_handlers_allocates_nothing()
    {
        int sum = 0;
        bus.Subscribe<int>(1, n => sum += n);
        // A few publishes before measuring keep one-time costs, such as first-call setup, out of
        // the count.
        for (int i = 0; i < 10; i++) bus.Publish(1, i);
        // The counter covers the current thread only, so tests running in parallel don't disturb
        // it. Boxing the int on the way to the handler would make the difference larger than zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) bus.Publish(1, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }
}
