using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Core;

public sealed class LifecycleTests : HostTest
{
    private static readonly List<string> Log = new();

    private sealed class Recorder : Component
    {
        public string Tag = "";

        protected internal override void Awake() => Log.Add($"{Tag}.Awake");

        protected internal override void OnEnable() => Log.Add($"{Tag}.OnEnable");

        protected internal override void Start() => Log.Add($"{Tag}.Start");

        protected internal override void Update() => Log.Add($"{Tag}.Update");

        protected internal override void LateUpdate() => Log.Add($"{Tag}.LateUpdate");

        protected internal override void FixedUpdate() => Log.Add($"{Tag}.FixedUpdate");

        protected internal override void OnDisable() => Log.Add($"{Tag}.OnDisable");

        protected internal override void OnDestroy() => Log.Add($"{Tag}.OnDestroy");
    }

    private sealed class Spawner : Component
    {
        public GameObject? Spawned;

        protected internal override void Update()
        {
            if (Spawned == null)
            {
                Spawned = new GameObject("child");
                Spawned.AddComponent<Recorder>().Tag = "late";
                Log.Add("spawned");
            }
        }
    }

    public LifecycleTests() => Log.Clear();

    [Fact]
    public void HooksRunInFrameOrder()
    {
        Backend.Step = 0.02;
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Log);
        Log.Clear();

        Host.RunFrame(); // first frame has no elapsed time, so no fixed step
        Host.RunFrame();
        Assert.Equal(new[] { ".Start", ".Update", ".LateUpdate", ".FixedUpdate", ".Update", ".LateUpdate" }, Log);

        Log.Clear();
        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Host.RunFrame();
        Assert.Equal(new[] { ".FixedUpdate", ".Update", ".LateUpdate", ".OnDisable", ".OnDestroy" }, Log);
        Assert.True(go.IsDestroyed && r.IsDestroyed);
        Assert.Equal(0, Host.LiveObjects);
    }

    [Fact]
    public void ComponentAddedDuringUpdateStartsNextFrame()
    {
        var s = new GameObject("s").AddComponent<Spawner>();
        Host.RunFrame();
        Assert.Equal(new[] { ".Awake", ".OnEnable", "spawned" }, Log);
        Log.Clear();
        Host.RunFrame();
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, Log);
        Assert.NotNull(s.Spawned);
    }

    [Fact]
    public void DeactivationDisablesChildrenAndAwakeWaitsForActivation()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(Log);

        Host.RunFrame();
        Assert.Empty(Log);

        parent.SetActive(true);
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Log);
        r.Enabled = false;
        Host.RunFrame();
        Assert.Equal(new[] { ".Awake", ".OnEnable", ".OnDisable" }, Log);
        r.Enabled = true;
        Host.RunFrame();
        Assert.Equal(".Start", Log[4]);
    }

    [Fact]
    public void ExceptionInOneComponentDoesNotStopOthers()
    {
        new GameObject("bad").AddComponent<Throwing>();
        var good = new GameObject("good").AddComponent<Recorder>();
        good.Tag = "good";
        Host.RunFrames(2);
        Assert.Contains("good.Update", Log);
    }

    [Fact]
    public void PrefabRecipeBuildsUnderParent()
    {
        var prefab = new Prefab("arc", parent =>
        {
            var go = new GameObject("arc");
            new GameObject("mesh").Transform.SetParent(go.Transform, false);
            return go;
        });
        var root = new GameObject("root");
        GameObject a = prefab.Instantiate(root.Transform);
        GameObject b = prefab.Instantiate(root.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(2, root.Transform.ChildCount);
        Assert.Equal("mesh", a.Transform.GetChild(0).GameObject.Name);
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
