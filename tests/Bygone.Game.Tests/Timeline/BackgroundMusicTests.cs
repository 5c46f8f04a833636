using Bygone.Engine.Assets;
using Bygone.Engine.Audio;
using Bygone.Engine.Core;
using Bygone.Engine.Logging;
using Bygone.Game.Timeline;

namespace Bygone.Game.Tests.Timeline;

[Collection("World")]
public sealed class BackgroundMusicTests : IDisposable
{
    private GameWorld? game;

    public void Dispose() => game?.Dispose();

    private static AudioSource Source => World.Current!.Scenes.GetSceneByName("Default")!.FindByPath("Music")!.GetBehaviour<AudioSource>()!;

    /// <summary>Music with a past piece and a present one of the given lengths, <paramref name="playing"/> at <paramref name="at"/> seconds.</summary>
    private void Start(float pastLength, float presentLength, string playing, float at)
    {
        game = GameWorld.FromJson(("Default", $$"""
            { "objects": [ { "name": "Music", "behaviours": [
                { "behaviour": "AudioSource", "clip": "{{playing}}", "loop": true },
                { "behaviour": "BackgroundMusic", "pastAudioClip": "Past", "presentAudioClip": "Present" } ] } ] }
            """));
        game.World.Assets.Register(new AudioClip("Past", null, pastLength));
        game.World.Assets.Register(new AudioClip("Present", null, presentLength));
        game.Start();
        Source.Time = at;
    }

    [Theory]
    // Half way through the past is half way through the present, and the other way round.
    [InlineData("Past", 30f, TimelineType.Present, "Present", 60f)]
    [InlineData("Present", 100f, TimelineType.Past, "Past", 50f)]
    [InlineData("Past", 0f, TimelineType.Present, "Present", 0f)]
    // The position is scaled whatever plays: the present piece itself too.
    [InlineData("Present", 50f, TimelineType.Present, "Present", 100f)]
    // Scaled to the new piece's length or beyond, it starts from the beginning.
    [InlineData("Present", 100f, TimelineType.Present, "Present", 0f)]
    [InlineData("Past", 60f, TimelineType.Present, "Present", 0f)]
    // A won room and the menu change nothing.
    [InlineData("Past", 30f, TimelineType.Win, "Past", 30f)]
    [InlineData("Past", 30f, TimelineType.None, "Past", 30f)]
    public void EnteringAnEraCarriesThePositionOverInProportion(string playing, float at, TimelineType entered, string clip, float position)
    {
        Start(60, 120, playing, at);
        TimelineHelper.SwitchedTimelineEvent.Raise(entered);
        Assert.Equal(clip, Source.Clip!.Name);
        Assert.True(Source.IsPlaying);
        Assert.Equal(position, Source.Time, 3);
    }

    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(60f, 0f)]
    public void APieceOfLengthZeroKeepsTheMusicThatPlaysAndWarns(float pastLength, float presentLength)
    {
        Start(pastLength, presentLength, "Present", 0f);
        TimelineHelper.SwitchedTimelineEvent.Raise(TimelineType.Past);
        Assert.Equal("Present", Source.Clip!.Name);
        Assert.True(Source.IsPlaying);
        Assert.Contains(game!.Messages.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("length of 0", StringComparison.Ordinal));
    }

    [Fact]
    public void MusicDisabledOnceNoLongerFollowsTheTimeline()
    {
        Start(60, 120, "Past", 30f);
        var music = Source.GetBehaviour<BackgroundMusic>()!;
        music.Enabled = false;
        music.Enabled = true;
        Source.Play();
        TimelineHelper.SwitchedTimelineEvent.Raise(TimelineType.Present);
        Assert.Equal("Past", Source.Clip!.Name);
    }
}
