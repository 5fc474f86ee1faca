using Arcadence.Engine.Diagnostics;
using Common.Audio;
using Common.Timer;
using GameSpace.Levels;

namespace GameSpace.Notes;

/// <summary>Announces each note one flight time before it sounds, driven only by the song player's tick.</summary>
public sealed class NoteDispatcher : IDisposable
{
    private const float CompletionGrace = 2f;

    private AudioPlayer? audioPlayer;
    private IReadOnlyList<NoteData>? notesToDispatch;
    private Action? dispatchEvents;

    // The persistent timer outlives the play; what this dispatcher set on it must go with it.
    private readonly List<TimerBadge> pending = new();

    // Made with the dispatcher, so the last release (mid-play) sets the completion without allocating.
    private readonly TimerOneShot completion;

    public NoteDispatcher()
    {
        completion = new TimerOneShot(() => WorkCompleted());
    }

    public event Action<NoteData, int> NoteDetected = delegate { };

    public event Action WorkCompleted = delegate { };

    public void StartDispatching(AudioPlayer audioPlayer, IReadOnlyList<NoteData> noteDatas, float noteMoveTime)
    {
        if (this.audioPlayer != null && dispatchEvents != null)
        {
            // A finished run stays subscribed (see Run.done); a new run replaces it.
            this.audioPlayer.TimingChanged -= dispatchEvents;
            dispatchEvents = null;
        }
        var run = new Run(this, audioPlayer, noteDatas, noteMoveTime);
        this.audioPlayer = audioPlayer;
        notesToDispatch = noteDatas;
        if (!run.HasNote)
        {
            // Nothing can be released; end the run as if its last note had gone so the play still finishes.
            Log.Warning($"NoteDispatcher: none of the {noteDatas.Count} notes lies at least one flight time ({noteMoveTime} s) after the song's start; no obstacle will be released.");
            OnWorkCompleted(noteMoveTime);
            return;
        }
        dispatchEvents = run.Tick;
        audioPlayer.TimingChanged += dispatchEvents;
        Common.Timer.Timer.Prime(completion, noteMoveTime + CompletionGrace);
    }

    /// <summary>Releases nothing more and drops the completion and releases still waiting on the timer.</summary>
    public void StopDispatching()
    {
        if (audioPlayer != null && dispatchEvents != null)
        {
            audioPlayer.TimingChanged -= dispatchEvents;
        }
        foreach (TimerBadge badge in pending)
        {
            Common.Timer.Timer.Stop(badge);
        }
        pending.Clear();
        Common.Timer.Timer.Stop(completion.Badge);
    }

    public void Dispose() => StopDispatching();

    public void OnWorkCompleted(float noteMoveTime) => Common.Timer.Timer.Set(completion, noteMoveTime + CompletionGrace);

    public void DelayedNoteDispatching(float delay, NoteData noteData, int noteIndex) => Later(delay, () => NoteDetected(noteData, noteIndex));

    private void Later(float delay, Action action)
    {
        TimerBadge? badge = null;
        badge = Common.Timer.Timer.Set(delay, () =>
        {
            pending.Remove(badge!);
            action();
        });
        pending.Add(badge);
    }

    /// <summary>The state of one run, captured by its tick handler.</summary>
    private sealed class Run
    {
        private readonly NoteDispatcher owner;
        private readonly AudioPlayer player;
        private readonly IReadOnlyList<NoteData> notes;
        private readonly float noteMoveTime;
        private readonly int notesCount;
        private NoteData? currentNote;
        private int indexOfNote;
        private float spawnDelay;
        private bool needSpawn;
        private int nextIndex;

        // Set once the last note is out; the tick then does nothing. Unsubscribing instead would
        // rebuild the tick's invocation list mid-play (an allocation); StopDispatching unsubscribes.
        private bool done;

        public Run(NoteDispatcher owner, AudioPlayer player, IReadOnlyList<NoteData> notes, float noteMoveTime)
        {
            this.owner = owner;
            this.player = player;
            this.notes = notes;
            this.noteMoveTime = noteMoveTime;
            indexOfNote = 0;
            needSpawn = true;
            nextIndex = 1;
            notesCount = notes.Count;
            if (notesCount == 0)
            {
                return;
            }
            Load(0);
            while (spawnDelay < 0f && indexOfNote + 1 < notesCount)
            {
                Load(indexOfNote + 1);
            }
        }

        /// <summary>False when every note would have to start its flight before the song does.</summary>
        public bool HasNote => currentNote != null && spawnDelay >= 0f;

        public bool NeedSpawn => needSpawn;

        public int NextIndex => nextIndex;

        public void Tick()
        {
            if (done)
            {
                return;
            }
            if (player.HasEnded)
            {
                // Notes denser than the frame rate can still be queued here; nothing queued can reach the player now.
                Log.Warning($"NoteDispatcher: the song ended with {notesCount - 1 - indexOfNote} note(s) still waiting to be released (one is released per frame); the play ends with the song.");
                done = true;
                owner.WorkCompleted();
                return;
            }
            var t = player.CurrentTime;
            if (t < spawnDelay)
            {
                return;
            }
            owner.NoteDetected(currentNote!, indexOfNote);
            needSpawn = false;
            var i = indexOfNote;
            indexOfNote = i + 1;
            nextIndex = i + 2;
            if (i + 2 >= notesCount)
            {
                done = true;
                owner.OnWorkCompleted(noteMoveTime);
                return;
            }
            Load(i + 1);
            needSpawn = true;
        }

        private void Load(int index)
        {
            indexOfNote = index;
            nextIndex = index + 1;
            currentNote = notes[index];
            spawnDelay = currentNote.timeAppear - noteMoveTime;
        }
    }
}
