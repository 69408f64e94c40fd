using ShopFloor.Autoplay;
using ShopFloor.Engine;

namespace ShopFloor.Game.Tests.Effects;

/// <summary>What the store sounds like: seeded autoplay on the real scene through a recording sink.</summary>
public class StoreSoundTests
{
    [Fact]
    public void Ten_seeded_minutes_answer_every_kind_of_action_with_its_cue_and_never_rattle()
    {
        World? world = null;
        var sink = new RecordingSound(() => world!.Time.UnscaledTimeDouble);
        world = new World(EngineServices.ForTests(sound: sink), seed: 1);
        StoreScene.Build(world);
        var player = new AutoplayPlayer(world);
        var driver = new HeadlessDriver(world, 0.02f) { BeforeFrame = player.BeforeFrame };
        driver.RunSeconds(600);

        Assert.Equal(0, world.ErrorCount);
        var heard = sink.Played.GroupBy(p => p.Cue).ToDictionary(g => g.Key, g => g.Count());
        foreach (var cue in new[] { SoundCue.PickUp, SoundCue.Shelve, SoundCue.CustomerPays, SoundCue.CollectCash, SoundCue.PayIn, SoundCue.Unlock, SoundCue.Upgrade })
            Assert.True(heard.GetValueOrDefault(cue) > 0, $"{cue} never sounded in ten minutes ({string.Join(", ", heard)})");
        // The shopkeeper shelves far more often than it unlocks: the cues follow play, not a timer.
        Assert.True(heard[SoundCue.Shelve] > 10 * heard[SoundCue.Unlock]);

        // Never the same cue more than a few times in any one second.
        foreach (var group in sink.Played.GroupBy(p => p.Cue))
        {
            var times = group.Select(p => p.Time).ToArray();
            for (int i = 0; i < times.Length; i++)
            {
                int inSecond = 0;
                for (int j = i; j < times.Length && times[j] < times[i] + 1.0; j++) inSecond++;
                Assert.True(inSecond <= 9, $"{group.Key} sounded {inSecond} times within a second at {times[i]:0.00} s");
            }
        }

        // A bigger pile rings more coins: amounts are passed on as they were collected.
        Assert.Contains(sink.Played, p => p.Cue == SoundCue.CollectCash && p.Strength >= CashGenrator.BundleValue);
        // The pay-in tick climbs: it is given how full the pad is.
        Assert.Contains(sink.Played, p => p.Cue == SoundCue.PayIn && p.Strength > 0.5f);
        Assert.All(sink.Played.Where(p => p.Cue == SoundCue.PayIn), p => Assert.InRange(p.Strength, 0f, 1f));
    }
}
