/*
 * Records and replays a run inside the test process, without the command line. Run builds a world
 * on a given save and seed; InputMonkey drives the first one while ReplayRecorder captures it, and
 * ReplayPlayback drives the second from the file. The scene's objects are reached through static
 * singletons, so the two runs follow one another, and results of the first are copied out before
 * the second is built.
 */
using ShopFloor.Engine;
using ShopFloor.Game;
using ShopFloor.Replay;
using ShopFloor.Report;

namespace ShopFloor.Tests;

/// <summary>A minute of random input at an uneven frame time, recorded and replayed frame for frame.</summary>
public class ScriptedReplayTests
{
    sealed class Run : IDisposable
    {
        public Run(SaveStore save, int seed)
        {
            // Must come before the new world is built, since singletons left in static fields by
            // an earlier run would otherwise still be there.
            SceneSingletons.Forget();
            Save = save;
            Ads = new HouseAds(fills: true, seed: seed);
            var services = new EngineServices
            {
                Log = Log,
                Prefs = save.Prefs,
                Haptics = new RecordingHaptics(),
                Analytics = new LocalAnalytics(Log),
                Ads = Ads,
            };
            World = new World(services, seed);
            services.AttachTo(World);
            Stats = StoreScene.Build(World);
            Timeline = new PlayTimeline(World, Stats);
        }

        public static GameLog Log { get; } = new(toConsole: false);
        public SaveStore Save { get; }
        public HouseAds Ads { get; }
        public World World { get; }
        public GameStats Stats { get; }
        public PlayTimeline Timeline { get; }
        /// <summary>
        /// Counted by the loop when recording and set from the playback's result when replaying;
        /// End puts it in the summary, so set it first.
        /// </summary>
        public long Frames;

        public Dictionary<string, object> End()
        {
            // The timeline is closed before the summary reads it.
            Timeline.Finish();
            return Program.Summary(World, Stats, Timeline, Frames, 0);
        }

        public void Dispose() => Save.Dispose();
    }

    [Fact]
    public void Random_taps_drags_keys_and_frame_times_replay_to_the_same_run()
    {
        using var folder = new TempFolder();
        const int seed = 21;
        var monkey = new InputMonkey(seed);
        Dictionary<string, object> recordedEnd;
        List<(double, int)> recordedCash;
        System.Numerics.Vector3 recordedKeeper;
        using (var run = new Run(SaveStore.Open(folder.File("save"), Run.Log), seed))
        using (var recorder = ReplayRecorder.Start(folder.File("monkey.rpl"), new ReplayHeader { Seed = seed }, run.Ads, TextWriter.Null, Run.Log))
        {
            // Stops on game time, not on a frame count, because the frame times are uneven.
            while (run.World.Time.TimeDouble < 60)
            {
                float dt = monkey.Next(run.World);
                // Captured after the monkey has set the input and before the world runs, so the
                // file holds just what this frame was given.
                recorder.Capture(run.World, dt);
                run.World.Frame(dt);
                run.Frames++;
            }
            recordedEnd = run.End();
            recordedCash = run.Timeline.CashSamples.ToList();
            // Read now, because building the replay's scene puts another player in the static
            // instance.
            recordedKeeper = PlayerController.instance.Transform.Position;
            recorder.Finish(recordedEnd);
        }
        // Guards against a run with hardly any input, which would replay correctly but prove
        // little.
        Assert.True(monkey.Presses > 20);

        var recording = ReplayReader.Read(folder.File("monkey.rpl"));
        using var replaySave = ReplaySave.Open(recording.Header, null, Run.Log);
        using var replay = new Run(replaySave.Store, recording.Header.Seed);
        replay.Frames = new ReplayPlayback(recording, replay.Ads).RunHeadless(replay.World);

        Assert.Empty(ReplayComparison.Differences(recording.Summary!.Value, replay.End()));
        // Compares the cash samples taken along the way, so runs that part and meet again by the
        // end still fail.
        Assert.Equal(recordedCash, replay.Timeline.CashSamples);
        // Where the shopkeeper ended up shows every step on the way, to the last bit.
        Assert.Equal(recordedKeeper, PlayerController.instance.Transform.Position);
        Assert.Equal((long)recordedEnd["frames"], replay.Frames);
    }
}
