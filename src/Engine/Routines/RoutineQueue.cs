namespace ShopFloor.Engine;

/// <summary>
/// The routines parked for one phase of the frame, in the order they parked. Entries are plain
/// structs carrying their own wake time, so a pass over routines that keep waiting reads one array
/// front to back and writes nothing. The pass keeps the list in place: routines parked while it
/// runs fill the room left by the ones it resumed, in the order a fresh list would have them.
/// </summary>
internal sealed class RoutineQueue
{
    internal struct Entry
    {
        public Routine Routine;
        /// <summary>For timed waits, the clock reading from which the wait is over (slack already taken off).</summary>
        public double DueAt;
        public RoutineWait Kind;
    }

    Entry[] items = new Entry[64];
    int count;

    // During a pass: [0, write) is settled for the next pass, [write, read) is free room,
    // [read, end) is still to be looked at.
    bool passing;
    int write, read, end;

    /// <summary>Routines killed while parked here since the last pass; until one has swept them, every entry is checked.</summary>
    public int Stale;

    public int Count => count;

    public void Add(Routine r, RoutineWait kind, double dueAt)
    {
        var e = new Entry { Routine = r, DueAt = dueAt, Kind = kind };
        if (passing)
        {
            if (write == read) OpenRoom();
            items[write++] = e;
            return;
        }
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = e;
    }

    /// <summary>
    /// Looks once at every routine parked before the pass began: timed waits that are not over stay
    /// where they are; every other entry goes to <paramref name="scheduler"/>, which resumes it or keeps it.
    /// </summary>
    public void Pass(RoutineScheduler scheduler, double now, double realNow)
    {
        if (count == 0 || passing) return;
        bool check = Stale > 0;
        Stale = 0;
        passing = true;
        write = read = 0;
        end = count;
        try
        {
            while (true)
            {
                var a = items;
                int e = end;
                int r = SkipWaiting(a, read, e, ref write, now, check);
                read = r;
                if (r == e) break;
                var entry = a[r];
                read = r + 1;
                scheduler.Look(this, entry, now, realNow); // may park routines here, moving what is left
            }
        }
        finally
        {
            // Only an unexpected failure leaves entries unlooked-at; they keep their turn.
            if (read < end) { Array.Copy(items, read, items, write, end - read); write += end - read; }
            if (write < end) Array.Clear(items, write, end - write);
            count = write;
            passing = false;
        }
    }

    /// <summary>
    /// The common case, kept tight: waits on game seconds that are not over stay parked, the run
    /// of them moved down in one copy when the pass has left room behind. Returns where it stopped.
    /// Kept apart from the pass's failure handling and free of calls inside the loop, either of
    /// which would push the clock out of its register on every entry.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static int SkipWaiting(Entry[] a, int r, int end, ref int write, double now, bool check)
    {
        int start = r;
        if (!check)
            while (r < end && a[r].Kind == RoutineWait.Seconds && now < a[r].DueAt) r++;
        else
            while (r < end && a[r].Kind == RoutineWait.Seconds && now < a[r].DueAt && a[r].Routine.Alive) r++;
        int run = r - start;
        if (run > 0 && write != start) Array.Copy(a, start, a, write, run);
        write += run;
        return r;
    }

    /// <summary>Makes room at the write position by moving the entries still to be looked at further up.</summary>
    void OpenRoom()
    {
        int left = end - read;
        int room = Math.Max(16, left / 4);
        if (end + room > items.Length) Array.Resize(ref items, Math.Max(items.Length * 2, end + room));
        Array.Copy(items, read, items, read + room, left);
        Array.Clear(items, read, room);
        read += room;
        end += room;
    }
}
