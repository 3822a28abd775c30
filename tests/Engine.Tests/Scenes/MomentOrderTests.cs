/*
 * Pins down when component moments run and how objects join, leave and get copied. Recorder writes
 * every moment to one static list as label:moment, and the tests compare that list with the exact
 * expected sequence. Since the list outlives each test, a test must clear it before making its
 * recorders. The last test uses Holder instead, to see which fields Instantiate copies and where
 * the copied references point.
 */
using Swish.Engine;

namespace Swish.Engine.Tests.Scenes;

public sealed class MomentOrderTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, so calls of several objects are kept in one true order.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";
        public Func<Recorder, SceneObject?>? SpawnOnFirstUpdate;
        private bool _spawned;

        protected override void Awake() => Calls.Add(Label + ":Awake");
        protected override void OnEnable() => Calls.Add(Label + ":OnEnable");
        protected override void Start() => Calls.Add(Label + ":Start");
        protected override void FixedUpdate() => Calls.Add(Label + ":FixedUpdate");
        protected override void Update()
        {
            Calls.Add(Label + ":Update");
            if (!_spawned && SpawnOnFirstUpdate is not null)
            {
                // Set before the callback runs, so the spawn happens once however many updates
                // follow.
                _spawned = true;
                SpawnOnFirstUpdate(this);
            }
        }
        protected override void LateUpdate() => Calls.Add(Label + ":LateUpdate");
        protected override void OnDisable() => Calls.Add(Label + ":OnDisable");
        protected override void OnDestroy() => Calls.Add(Label + ":OnDestroy");
    }

    [Fact]
    public void MomentsRunInFrameOrderAndObjectsMadeMidFrameJoinFromTheirFirstActivation()
    {
        using var engine = new TestEngine();
        Recorder.Calls.Clear();
        // One frame is as long as one physics step, so each frame holds exactly one FixedUpdate
        // per started recorder.
        engine.Host.FrameSeconds = 0.02;
        // The label is set on the instance before it is added, because Awake already writes it.
        var a = new SceneObject("a").AddComponent(new Recorder { Label = "a" });
        a.SpawnOnFirstUpdate = _ =>
        {
            var b = new SceneObject("b");
            b.AddComponent(new Recorder { Label = "b" });
            return b;
        };

        engine.Step();
        // b is made inside a's Update: its Awake and OnEnable run on the spot, before a's
        // LateUpdate, but it gets no Start, Update or LateUpdate in this frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:FixedUpdate", "a:Update", "b:Awake", "b:OnEnable", "a:LateUpdate" }, Recorder.Calls);

        Recorder.Calls.Clear();
        engine.Step();
        // b's Start is held over to the next frame and runs ahead of every FixedUpdate; from there
        // a and b alternate within each moment.
        Assert.Equal(new[] { "b:Start", "a:FixedUpdate", "b:FixedUpdate", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        using var engine = new TestEngine();
        Recorder.Calls.Clear();
        var obj = new SceneObject("doomed");
        obj.AddComponent(new Recorder { Label = "d" });
        engine.Step();
        // Drops Awake, OnEnable and Start, leaving only the calls of the frame that destroys the
        // object.
        Recorder.Calls.Clear();

        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        Assert.NotNull(SceneObject.Find("doomed"));
        engine.Step();

        Assert.True(obj.IsDestroyed);
        Assert.Null(SceneObject.Find("doomed"));
        // The doomed object still gets its full last frame, then OnDisable before OnDestroy.
        // FixedUpdate is filtered out, so the number of physics steps in the frame does not
        // matter.
        Assert.Equal(new[] { "d:Update", "d:LateUpdate", "d:OnDisable", "d:OnDestroy" }, Recorder.Calls.Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void InactiveObjectsWaitForActivationAndAreNotFound()
    {
        using var engine = new TestEngine();
        Recorder.Calls.Clear();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        child.Tag = "Basketball";
        // The child itself was never switched off; its inactive parent alone holds back Awake and
        // keeps it out of the lookups.
        child.AddComponent(new Recorder { Label = "c" });
        engine.Step();
        Assert.Empty(Recorder.Calls);
        Assert.Null(SceneObject.Find("child"));
        Assert.Null(SceneObject.FindWithTag("Basketball"));
        Assert.Null(SceneObject.FindObjectOfType<Recorder>());

        parent.SetActive(true);
        // No frame is stepped here: SetActive runs the waiting Awake and OnEnable before it
        // returns.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Calls);
        Assert.Same(child, SceneObject.FindWithTag("Basketball"));
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>());
    }

    private sealed class Holder : Component
    {
        public SceneObject? Child;
        public List<Transform> Parts = new();
        public int Count;
        /// <summary>
        /// Private state that Touch changes from 7 to 99, so a copy reading 7 shows the field was
        /// left at its initial value.
        /// </summary>
        private int _notCopied = 7;
        public int NotCopied => _notCopied;
        public void Touch() => _notCopied = 99;
    }

    [Fact]
    public void InstantiateCopiesTheTreeAndRemapsInnerReferences()
    {
        using var engine = new TestEngine();
        var template = SceneObject.CreateTemplate("Ball");
        template.Tag = "Basketball";
        template.Layer = 8;
        var inner = template.CreateChild("Inner");
        var holder = template.AddComponent(new Holder { Count = 3 });
        holder.Child = inner;
        holder.Parts.Add(inner.Transform);
        holder.Touch();
        Assert.True(template.IsTemplate);
        Assert.Null(SceneObject.Find("Ball"));

        var copy = SceneObject.Instantiate(template);
        var copied = copy.GetComponent<Holder>()!;

        Assert.Equal("Basketball", copy.Tag);
        Assert.Equal(8, copy.Layer);
        Assert.Equal(3, copied.Count);
        // A reference into the template's tree must lead to the matching object in the copy's
        // tree, otherwise the copy would act on the template.
        Assert.Same(copy.Transform.Find("Inner")!.SceneObject, copied.Child);
        Assert.Same(copied.Child!.Transform, Assert.Single(copied.Parts));
        // The list itself must be new, or adding to one object's Parts would change the other's.
        Assert.NotSame(holder.Parts, copied.Parts);
        Assert.Equal(7, copied.NotCopied);
        Assert.False(copy.IsTemplate);
    }
}
