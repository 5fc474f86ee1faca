using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using R3;

namespace GameSpace.Effects;

/// <summary>Keeps a two-point line between two moving anchors, before and after the frame's late movers.</summary>
public sealed class LineRendererUpdater : Component
{
    internal LineRenderer? lineRenderer;
    internal Transform? start;
    internal Transform? end;

    protected override void Awake() =>
        Observable.EveryUpdate().Subscribe(this, static (_, self) => self.Refresh()).AddTo(Disposables);

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (lineRenderer == null || start == null || end == null)
        {
            return;
        }
        if (lineRenderer.PositionCount != 2)
        {
            lineRenderer.PositionCount = 2;
        }
        lineRenderer.SetPosition(0, start.Position);
        lineRenderer.SetPosition(1, end.Position);
    }
}
