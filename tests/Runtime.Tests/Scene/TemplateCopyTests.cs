/*
 * Checks what Instantiate copies, what it shares and when the copy wakes. BuildTemplate makes a
 * two-object tree whose components refer to each other and to one live object outside it.
 * References into the tree must lead to the matching parts of the copy, those leading out stay as
 * they are, and lists, arrays and plain objects are duplicated. Wired notes in Awake what its
 * references look like at that moment, while Spawner makes a second copy from inside the first
 * one's Awake. Both use static fields, which the tests set or clear themselves.
 */
using System.Numerics;
using SinkholeSiege.Runtime.Scene;

namespace SinkholeSiege.Runtime.Tests.Scene;

public sealed class TemplateCopyTests : IDisposable
{
    private readonly Engine _engine = new();
    public void Dispose() => _engine.Dispose();

    [Serializable]
    public sealed class Tuning
    {
        public int Speed = 3;
        public Transform? Anchor;
    }

    private sealed class Wired : Component
    {
        public Transform? Inside;
        public Wired? Sibling;
        public GameObject? Outside;
        public List<Transform> Points = new();
        public int[] Numbers = { 1, 2 };
        public Tuning Tuning = new();
        public string SeenInAwake = "";
        /// <summary>
        /// Counts wake-ups over all instances, so a test that reads it must set it to 0 first.
        /// </summary>
        public static int Awakes;

        protected internal override void Awake()
        {
            Awakes++;
            // Every reference must already point at the copies when the copy wakes.
            SeenInAwake = $"{Inside?.Name}|{Inside?.GameObject.Scene?.Name}|{Sibling?.GameObject.Scene?.Name}|{Points.Count}";
        }
    }

    private static (GameObject Template, Wired Root, Wired Child, GameObject Outside) BuildTemplate()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("enemy");
        var childObj = new GameObject("gun", template.Transform);
        childObj.Transform.LocalPosition = new Vector3(0, 1, 0);
        var root = template.AddComponent<Wired>();
        var child = childObj.AddComponent<Wired>();
        root.Inside = childObj.Transform;
        root.Sibling = child;
        root.Outside = outside;
        root.Points.Add(childObj.Transform);
        // The list mixes a target inside the tree with one outside, so remapping has to be decided
        // entry by entry.
        root.Points.Add(outside.Transform);
        root.Tuning.Anchor = childObj.Transform;
        // Closes a loop, since the root already refers to the child; copying has to cope with
        // references in both directions.
        child.Sibling = root;
        return (template, root, child, outside);
    }

    [Fact]
    public void Instantiate_RemapsReferencesInsideTheTree_AndKeepsOnesOutside()
    {
        var (template, root, child, outside) = BuildTemplate();

        var copy = GameObject.Instantiate(template);
        var copyRoot = copy.GetComponent<Wired>()!;
        var copyGun = copy.Transform.Find("gun")!;
        var copyChild = copyGun.GameObject.GetComponent<Wired>()!;

        Assert.NotSame(template, copy);
        Assert.Same(copyGun, copyRoot.Inside);
        Assert.Same(copyChild, copyRoot.Sibling);
        Assert.Same(copyRoot, copyChild.Sibling);
        Assert.Same(outside, copyRoot.Outside);
        Assert.Equal(new Vector3(0, 1, 0), copyGun.LocalPosition);

        Assert.NotSame(root.Points, copyRoot.Points);
        Assert.Equal(new[] { copyGun, outside.Transform }, copyRoot.Points);
        Assert.NotSame(root.Numbers, copyRoot.Numbers);
        Assert.NotSame(root.Tuning, copyRoot.Tuning);
        Assert.Same(copyGun, copyRoot.Tuning.Anchor);

        copyRoot.Numbers[0] = 99;
        copyRoot.Tuning.Speed = 7;
        // The edits above went to the copy, so the template must still hold its initial 1 and 3.
        Assert.Equal(1, root.Numbers[0]);
        Assert.Equal(3, root.Tuning.Speed);
        Assert.Same(child, root.Sibling);
    }

    private sealed class Spawner : Component
    {
        public static GameObject? Inner;
        public Transform? Own;
        public List<Vector3> Path = new();
        public List<string> Names = new();
        public GameObject? Made;

        protected internal override void Awake()
        {
            // A copy made while the outer copy is being placed must not share the outer one's bookkeeping.
            var inner = Inner;
            // Cleared before the call below because the inner template has a Spawner as well. If
            // Inner were still set, that copy's Awake would instantiate it again, and so on
            // without end.
            Inner = null;
            if (inner != null) Made = GameObject.Instantiate(inner);
        }
    }

    [Fact]
    public void Instantiate_CopiesValueListsApart_AndKeepsACopyMadeInAwakeSeparate()
    {
        var inner = GameObject.CreateTemplate("inner");
        var innerChild = new GameObject("part", inner.Transform);
        inner.AddComponent<Spawner>().Own = innerChild.Transform;
        var outer = GameObject.CreateTemplate("outer");
        var outerChild = new GameObject("part", outer.Transform);
        var spawner = outer.AddComponent<Spawner>();
        spawner.Own = outerChild.Transform;
        spawner.Path.AddRange(new[] { Vector3.UnitX, Vector3.UnitY });
        spawner.Names.Add("a");
        Spawner.Inner = inner;
        try
        {
            // Awake runs before Instantiate returns, so Made is already filled on the next line.
            var copy = GameObject.Instantiate(outer).GetComponent<Spawner>()!;
            var made = copy.Made!.GetComponent<Spawner>()!;

            // Both templates name their child "part", so the search starts from each copy's own
            // transform to tell the two apart.
            Assert.Same(copy.Transform.Find("part"), copy.Own);
            Assert.Same(made.Transform.Find("part"), made.Own);
            Assert.NotSame(spawner.Path, copy.Path);
            Assert.Equal(spawner.Path, copy.Path);
            Assert.NotSame(spawner.Names, copy.Names);
            copy.Path[0] = Vector3.Zero;
            copy.Names.Add("b");
            Assert.Equal(Vector3.UnitX, spawner.Path[0]);
            Assert.Single(spawner.Names);

            // The second copy of the same template is as good as the first.
            var again = GameObject.Instantiate(inner).GetComponent<Spawner>()!;
            Assert.Same(again.Transform.Find("part"), again.Own);
        }
        finally { Spawner.Inner = null; }
    }

    [Fact]
    public void Instantiate_WakesCopiesOnlyAfterEveryReferenceIsSet_AndNeverTheTemplate()
    {
        Wired.Awakes = 0;
        var (template, root, _, _) = BuildTemplate();
        // Adding components to a template, or to a child under it, wakes nothing.
        Assert.Equal(0, Wired.Awakes);

        var copy = GameObject.Instantiate(template);

        // Two, because the tree holds one Wired on the root and one on the gun.
        Assert.Equal(2, Wired.Awakes);
        // Reads as the name of Inside, the scene name seen through Inside and then through
        // Sibling, and the number of Points.
        Assert.Equal("gun|Empty|Empty|2", copy.GetComponent<Wired>()!.SeenInAwake);
        Assert.Equal("", root.SeenInAwake);
        Assert.False(template.ActiveInHierarchy);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiate_OfComponent_ReturnsItsCounterpart_UnderTheGivenParent()
    {
        var (_, _, child, _) = BuildTemplate();
        var holder = new GameObject("holder").Transform;
        holder.LocalPosition = new Vector3(10, 0, 0);

        // Copying a component copies the object it sits on, here the gun without the template's
        // root, and returns the matching component.
        var copyChild = GameObject.Instantiate(child, holder);

        Assert.NotSame(child, copyChild);
        Assert.Equal("gun", copyChild.Name);
        Assert.Same(holder, copyChild.Transform.Parent);
        // The local offset (0, 1, 0) is kept under the new parent at (10, 0, 0), which gives (10,
        // 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), copyChild.Transform.Position);
        Assert.True(copyChild.IsActiveAndEnabled);
    }

    [Fact]
    public void Instantiate_OfLiveObject_StartsTheCopyFresh()
    {
        var (template, _, _, _) = BuildTemplate();
        var live = GameObject.Instantiate(template);
        _engine.Tick(1 / 60f);
        live.SetActive(false);

        var copy = GameObject.Instantiate(live);
        // The copy takes over the switched-off state of its source, so it has to be activated by
        // hand, and doing so leaves the source inactive.
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        var wired = copy.GetComponent<Wired>()!;
        Assert.True(wired.IsActiveAndEnabled);
        Assert.False(live.ActiveInHierarchy);
        // The source was itself a copy, so Inside must be remapped from that object's gun to the
        // new one's.
        Assert.Same(copy.Transform.Find("gun"), wired.Inside);
    }
}
