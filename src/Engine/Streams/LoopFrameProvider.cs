using Arcadence.Engine.Hosting;
using R3;

namespace Arcadence.Engine.Streams;

/// <summary>An R3 frame provider run by the loop at one point of the frame (every frame, or end of frame).</summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private readonly PassList<IFrameRunnerWorkItem> items = new();

    public LoopFrameProvider(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int Count => items.LiveCount;

    public override long GetFrameCount() => Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => items.Add(callback);

    /// <summary>Runs every registered item once; items that finish are dropped.</summary>
    public void Run()
    {
        items.BeginPass();
        long frame = Time.FrameCount;
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            IFrameRunnerWorkItem? item = items[i];
            if (item == null)
            {
                continue;
            }
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, $"{Name} stream");
                keep = false;
            }
            if (!keep)
            {
                items.Remove(item);
            }
        }
    }

    internal void Clear() => items.Clear();
}
