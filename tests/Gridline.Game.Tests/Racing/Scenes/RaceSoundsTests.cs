/*
 * Replaces the game's sound output with one that keeps its voices, then reads from them what the
 * race played. Audio lists each voice it creates, and each Voice records its pitch whenever it
 * starts. The output has to be registered before the game starts, so that the race creates its
 * voices through it.
 */
using Gridline.Game.Racing;
using Gridline.Game.Scenes;
using Gridline.Game.Tests.Support;
using Gridline.Platform.Profile;
using Gridline.Platform.Scenes;
using Gridline.Tests.Support;

namespace Gridline.Game.Tests.Racing.Scenes;

/// <summary>The race's sounds as the sound device sees them.</summary>
public sealed class RaceSoundsTests : ClassWideTest
{
    private sealed class Voice(SoundKind kind) : IAudioVoice
    {
        /// <summary>
        /// A new voice counts as playing, so it must be stopped once before a start is recorded.
        /// </summary>
        private bool _playing = true;

        public SoundKind Kind { get; } = kind;

        public List<float> Starts { get; } = [];

        public float Pitch { get; set; } = 1f;

        public float Volume { get; set; } = 1f;

        public bool Playing
        {
            get => _playing;
            set
            {
                // Only the change from stopped to playing counts; setting true again adds nothing.
                // The pitch is taken at that moment, so it has to be set before Playing.
                if (value && !_playing)
                {
                    Starts.Add(Pitch);
                }

                _playing = value;
            }
        }

        public void Dispose()
        {
        }
    }

    private sealed class Audio : IAudioOutput
    {
        public List<Voice> Voices { get; } = [];

        public IAudioVoice CreateVoice(SoundKind kind)
        {
            var voice = new Voice(kind);
            Voices.Add(voice);
            return voice;
        }
    }

    [Fact]
    public void The_countdown_beeps_three_times_then_higher_at_the_start_and_a_pause_silences_the_loops()
    {
        var audio = new Audio();
        using var game = TestRuntime.Start(GameBuildList.Create(), SceneTable.RaceCity.Name, new MemoryProfile(), beforeStart: g => g.Services.Set<IAudioOutput>(audio));
        game.RunUntil(() => AadScripts.SCarAI == AadScripts.Release, 60 * 10, "the countdown released the cars");
        game.Frames(2);

        // Single also requires that one voice is reused for all four beeps.
        var beep = audio.Voices.Single(v => v.Kind == SoundKind.Beep);
        Assert.Equal([1f, 1f, 1f, Gridline.Game.Scenes.Race.RaceSounds.GoPitch], beep.Starts);
        Assert.Single(audio.Voices, v => v.Kind == SoundKind.Scrape);
        var squeal = audio.Voices.Single(v => v.Kind == SoundKind.Squeal);

        // Flat out and turning hard with the handbrake: the tyres squeal; paused, they fall quiet.
        game.Input.SetKey(Key.Up, true);
        // Two seconds of straight driving build up speed before the handbrake and the turn.
        game.Frames(120);
        game.Input.SetKey(Key.Space, true);
        game.Input.SetKey(Key.Left, true);
        game.Frames(20);
        Assert.True(squeal.Volume > 0.1f, $"squeal at {squeal.Volume}");
        game.Input.SetKey(Key.Escape, true);
        game.Frame();
        game.Input.SetKey(Key.Escape, false);
        game.Frame();
        Assert.Equal(0f, squeal.Volume);
    }
}
