using Bygone.Engine.Input;

namespace Bygone.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void APressIsTakenOnceAFrameAndAgainInTheFrameOfTheNextPress()
    {
        var state = new InputState();
        state.SetKey(KeyCode.Escape, true);
        Assert.False(state.TakeKeyDown(KeyCode.Space));   // not pressed
        Assert.True(state.TakeKeyDown(KeyCode.Escape));
        Assert.False(state.TakeKeyDown(KeyCode.Escape));  // the second reader finds it taken
        Assert.True(state.GetKeyDown(KeyCode.Escape));    // but still sees that it went down

        state.BeginFrame();
        Assert.False(state.TakeKeyDown(KeyCode.Escape));  // held, not pressed again
        state.SetKey(KeyCode.Escape, false);
        state.BeginFrame();
        state.SetKey(KeyCode.Escape, true);
        Assert.True(state.TakeKeyDown(KeyCode.Escape));
    }
}
