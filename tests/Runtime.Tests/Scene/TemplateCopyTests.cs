using System.Numerics;
using SinkholeSiege.Runtime;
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
        root.Points.Add(outside.Transform);
        root.Tuning.Anchor = childObj.Transform;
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
        Assert.Equal(1, root.Numbers[0]);
        Assert.Equal(3, root.Tuning.Speed);
        Assert.Same(child, root.Sibling);
    }

    [Fact]
    public void Instantiate_WakesCopiesOnlyAfterEveryReferenceIsSet_AndNeverTheTemplate()
    {
        Wired.Awakes = 0;
        var (template, root, _, _) = BuildTemplate();
        Assert.Equal(0, Wired.Awakes);

        var copy = GameObject.Instantiate(template);

        Assert.Equal(2, Wired.Awakes);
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

        var copyChild = GameObject.Instantiate(child, holder);

        Assert.NotSame(child, copyChild);
        Assert.Equal("gun", copyChild.Name);
        Assert.Same(holder, copyChild.Transform.Parent);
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
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        var wired = copy.GetComponent<Wired>()!;
        Assert.True(wired.IsActiveAndEnabled);
        Assert.False(live.ActiveInHierarchy);
        Assert.Same(copy.Transform.Find("gun"), wired.Inside);
    }
}
