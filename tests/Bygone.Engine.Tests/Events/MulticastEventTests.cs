/*
 * Checks the order and membership rules of the two kinds of event, the code-side MulticastEvent
 * and the DesignerHook whose calls name a method on a target. Each handler writes a line to a
 * list, so one list comparison proves who ran, in what order and with which value. HookTarget is
 * the object the designer calls reach by method name.
 */
using Bygone.Engine.Events;

namespace Bygone.Engine.Tests.Events;

public sealed class MulticastEventTests
{
    [Fact]
    public void HandlersRunInOrderAndUnsubscribeRemovesTheLatestEqualOne()
    {
        var calls = new List<string>();
        var e = new MulticastEvent<int>();
        Action<int> a = v => calls.Add($"a{v}");
        Action<int> b = v => calls.Add($"b{v}");
        e.Raise(-1); // nothing subscribed: nothing happens
        e.Subscribe(a);
        e.Subscribe(b);
        e.Subscribe(a);
        e.Unsubscribe(a); // the later a goes: a, b (removing the first would leave b, a)
        e.Raise(0);
        e.Unsubscribe(b);
        e.Unsubscribe(b); // not subscribed any more: ignored
        e.Raise(1);
        e.Subscribe(b);
        e.Raise(2);
        // Raise(-1) left no entry. With a, b subscribed, 0 gives a0, b0; without b, 1 gives only
        // a1; b then joins at the end, so 2 gives a2, b2.
        Assert.Equal(["a0", "b0", "a1", "a2", "b2"], calls);
    }

    [Fact]
    public void ARaiseCallsTheHandlersSubscribedWhenItBegan()
    {
        var calls = new List<string>();
        var e = new MulticastEvent();
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        Action first = () =>
        {
            calls.Add("first");
            // Both changes happen in the middle of a raise: second still runs in it and late does
            // not, so they take effect from the next raise.
            e.Unsubscribe(second);
            e.Subscribe(late);
        };
        e.Subscribe(first);
        e.Subscribe(second);

        e.Raise();
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        // Without this, first would run again and subscribe late a second time.
        e.Unsubscribe(first);
        e.Raise();
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void DesignerHookCallsRunInOrderWithFixedArgumentsOrTheRaisedValue()
    {
        var target = new HookTarget();
        var hook = new DesignerHook<float>();
        // Both parameters are fixed here, so the raised 0.5 never reaches Say; Take below has no
        // fixed arguments and receives it.
        hook.AddCall(DesignerHookCall.Create(target, nameof(HookTarget.Say), ["hello", 2]));
        hook.AddCall(DesignerHookCall.Create(target, nameof(HookTarget.Take), valueType: typeof(float)));
        hook.AddListener(v => target.Said.Add($"listener {v}"));

        hook.Invoke(0.5f);

        Assert.Equal(["hello x2", "value 0.5", "listener 0.5"], target.Said);
        var bad = Assert.Throws<ArgumentException>(() => DesignerHookCall.Create(target, "Nope"));
        Assert.Contains("Nope", bad.Message);
    }

    public sealed class HookTarget
    {
        public List<string> Said { get; } = [];

        public void Say(string text, int times) => Said.Add($"{text} x{times}");

        public void Take(float value) => Said.Add($"value {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }
}
