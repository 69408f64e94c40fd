using ShopFloor.Engine;

namespace ShopFloor.Engine.Tests.Services;

public class SoundCuesTests
{
    [Fact]
    public void A_cue_asked_for_again_too_soon_is_dropped_and_other_cues_are_not_held_up()
    {
        double now = 0;
        var sink = new RecordingSound(() => now);
        var cues = new SoundCues(sink);
        cues.UseClock(() => now);

        cues.Play(SoundCue.PickUp);
        now = SoundCues.MinGapSeconds * 0.5;
        cues.Play(SoundCue.PickUp);          // too soon: dropped
        cues.Play(SoundCue.Shelve, 0.5f);    // another cue: heard
        now = SoundCues.MinGapSeconds * 1.01;
        cues.Play(SoundCue.PickUp);          // the gap has passed since the last one heard

        Assert.Equal(new[] { (SoundCue.PickUp, 0f), (SoundCue.Shelve, 0.5f), (SoundCue.PickUp, 0f) },
            sink.Played.Select(p => (p.Cue, p.Strength)));
    }

    [Fact]
    public void A_world_times_the_gaps_by_the_worlds_real_clock_even_while_the_game_stands_still()
    {
        var sink = new RecordingSound();
        var services = EngineServices.ForTests(sound: sink);
        var world = new World(services, seed: 1);
        world.BuildScene(_ => { });
        world.Time.TimeScale = 0f; // a menu is open
        var driver = new HeadlessDriver(world, 0.02f);

        for (int i = 0; i < 100; i++)
        {
            services.Sound.Play(SoundCue.Upgrade);
            driver.Step();
        }
        // Two seconds of frames, one cue every 0.12 s at most.
        Assert.InRange(sink.Played.Count, 14, 17);
    }
}
