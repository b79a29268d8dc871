/*
 * Tests the panel base class on a GameHost: fields bound by child path, value bindings written on
 * refresh, the close button and value formatting, plus the typed lookups of DataContext. Layout
 * builds a small hierarchy whose object names match the paths marked in Probe, a panel that
 * forwards the base class's binding calls to the tests. Field binding needs host frames, because
 * it happens when the panel starts; value bindings are driven directly through BindPublic and
 * Refresh. Failures are read back from the host's log.
 */
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.UI;

namespace GemKeep.Game.Tests.Panels;

public class BaseUIPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own host and log,
    /// and exact error counts hold.
    /// </summary>
    private readonly GameHost m_Host = new(new HostOptions { RethrowExceptions = true });

    /// <summary>
    /// Objects are created below without naming a host, so this one is made current before a test
    /// body runs.
    /// </summary>
    public BaseUIPanelTests() => m_Host.MakeCurrent();

    public void Dispose()
    {
        // An IOException during cleanup is swallowed so that a leftover folder doesn't fail a
        // test.
        try { Directory.Delete(m_Host.Data.Root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each field stands for one binding outcome: found, path missing, component of the wrong kind,
    /// private, a plain Transform, or not marked at all.
    /// </summary>
    private sealed class Probe : BaseUIPanel
    {
        [AutoBind("Description/Name")] public UIText? NameText = null;
        [AutoBind("Missing/Name")] public UIImage? Missing = null;
        // the child exists but carries no image
        [AutoBind("Description")] private UIImage? m_WrongKind = null;
        [AutoBind("Icon")] public UIImage? Icon = null;
        [AutoBind("Description")] public Transform? DescriptionRoot = null;
        public UIText? Unmarked = null;
        public bool SawFieldsAtStart;

        public UIImage? WrongKind => m_WrongKind;

        protected override void Start()
        {
            base.Start();
            // Read straight after base.Start(), this shows that the marked fields are already
            // filled when a subclass continues its own Start.
            SawFieldsAtStart = NameText != null;
            BindCloseButton("Close");
        }

        /// <summary>
        /// With prop left null the base class picks the property from the target's type; a name
        /// given here overrides that choice.
        /// </summary>
        public void BindPublic<TT, TV>(TT target, Func<TV> getter, string? prop = null, string? format = null) where TT : class =>
            Bind(target, getter, prop, format);

        public void Refresh() => RefreshBindings();
        public static object? Format(object? value, string? format) => FormatValue(value, format);
    }

    /// <summary>
    /// With startHidden the root is deactivated before it gets a component, so a panel added later
    /// doesn't start until the root is shown.
    /// </summary>
    private static (GameObject root, UIText name, UIImage icon) Layout(bool startHidden = false)
    {
        var root = new GameObject("Panel");
        if (startHidden) root.SetActive(false);
        root.AddComponent<Canvas>();
        var desc = new GameObject("Description", root.Transform);
        desc.AddComponent<UIElement>();
        var name = new GameObject("Name", desc.Transform).AddComponent<UIText>();
        var icon = new GameObject("Icon", root.Transform).AddComponent<UIImage>();
        var close = new GameObject("Close", root.Transform);
        close.AddComponent<UIElement>();
        close.AddComponent<Engine.UIButton>();
        return (root, name, icon);
    }

    [Fact]
    public void MarkedFieldsBindOnTheFirstFrameAndAMissingPathDoesNotStopTheRest()
    {
        var (root, name, icon) = Layout(startHidden: true);
        var panel = root.AddComponent<Probe>();
        m_Host.StepFrames(2);
        // a hidden panel is looked up when it is first shown
        Assert.Null(panel.NameText);

        root.SetActive(true);
        m_Host.StepFrames(1);
        Assert.True(panel.SawFieldsAtStart);
        Assert.Same(name, panel.NameText);
        Assert.Same(icon, panel.Icon);
        Assert.Same(name.Transform.Parent, panel.DescriptionRoot);
        Assert.Null(panel.Missing);
        Assert.Null(panel.WrongKind);
        Assert.Null(panel.Unmarked);
        var errors = m_Host.Log.Of(LogLevel.Error).Select(l => l.Text).ToList();
        Assert.Contains("找不到组件 UIImage 在路径 Missing/Name", errors);
        Assert.Contains("找不到组件 UIImage 在路径 Description", errors);
        // Exactly two: the missing path and the wrong component kind report the same way, while
        // the unmarked field is left alone without an error.
        Assert.Equal(2, errors.Count);

        // the close button hides the panel; shown again, nothing is looked up twice
        root.Transform.Find("Close")!.GameObject.GetComponent<Engine.UIButton>()!.Click();
        Assert.False(root.ActiveSelf);
        root.SetActive(true);
        m_Host.StepFrames(1);
        // A second lookup would report both failing paths again and raise the count to four.
        Assert.Equal(2, m_Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void DefaultBindingsWriteTheElementsPropertyInOrderOnlyOnRefresh()
    {
        var (root, name, icon) = Layout();
        var panel = root.AddComponent<Probe>();
        var order = new List<string>();
        var texts = new[] { name, new GameObject("B", root.Transform).AddComponent<UIText>(), new GameObject("C", root.Transform).AddComponent<UIText>() };
        int day = 5;
        // Each text getter records its letter, which reveals both when it runs and in what order.
        panel.BindPublic(texts[0], () => { order.Add("a"); return "甲"; });
        panel.BindPublic(texts[1], () => { order.Add("b"); return day; }, format: "第{0}天");
        // An int bound to a text without a format still arrives as the string "7".
        panel.BindPublic(texts[2], () => { order.Add("c"); return 7; });
        var sprite = m_Host.Sprites.Define("s", 4, 4, _ => { });
        panel.BindPublic(icon, () => sprite);
        var track = new GameObject("Slider", root.Transform);
        track.AddComponent<UIElement>();
        var slider = track.AddComponent<Slider>();
        // The getter gives a double, and the slider's value is compared as a float to five
        // decimals.
        panel.BindPublic(slider, () => 0.4);
        var button = root.Transform.Find("Close")!.GameObject.GetComponent<Engine.UIButton>()!;
        int clicks = 0;
        // The cast makes the bound value an Action; clicks++ yields an int, so the bare lambda
        // would not have that type. Refresh attaches it to the button's click.
        panel.BindPublic(button, () => (Action)(() => clicks++));
        // a property named outright
        panel.BindPublic(texts[2], () => 30, "FontSize");

        Assert.Empty(order);
        Assert.Equal("", texts[0].Text);
        Assert.Null(icon.Sprite);

        panel.Refresh();
        // The third text has two bindings, but its FontSize getter records nothing, so "c" appears
        // once.
        Assert.Equal(new[] { "a", "b", "c" }, order);
        Assert.Equal(new[] { "甲", "第5天", "7" }, texts.Select(t => t.Text));
        Assert.Same(sprite, icon.Sprite);
        Assert.Equal(0.4f, slider.Value, 5);
        Assert.Equal(30f, texts[2].FontSize);
        button.Click();
        Assert.Equal(1, clicks);

        day = 6;
        // A changed source isn't noticed by itself: the text keeps day 5 until the next Refresh
        // reads the getter again.
        Assert.Equal("第5天", texts[1].Text);
        panel.Refresh();
        Assert.Equal("第6天", texts[1].Text);
    }

    [Fact]
    public void ABindingToAMissingPropertyIsReportedAndNotAdded()
    {
        var (root, name, _) = Layout();
        var panel = root.AddComponent<Probe>();
        int calls = 0;
        // The counter staying at 0 shows that the rejected binding's getter is never run, not even
        // by the Refresh that follows.
        panel.BindPublic(name, () => ++calls, "Colour");
        panel.Refresh();
        Assert.Equal(0, calls);
        var errors = m_Host.Log.Of(LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(new[] { "Property Colour not found on type UIText", "Invalid property Colour on UIText" }, errors);
    }

    /// <summary>
    /// A null or empty format returns the value unchanged in type, so 7 stays an int. "{1}" asks
    /// for a second argument when there is only one, and "{0" is never closed; both give a marker
    /// text holding the format instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(7, "", 7)]
    [InlineData(7, null, 7)]
    [InlineData(5, "第{0}天", "第5天")]
    [InlineData(3.5, "{0:0.00}", "3.50")]
    [InlineData(1, "{1}", "[Invalid Format: {1}]")]
    [InlineData(1, "{0", "[Invalid Format: {0]")]
    public void FormatValue(object value, string? format, object expected) => Assert.Equal(expected, Probe.Format(value, format));

    [Fact]
    public void DataContextGivesTheValueOnlyWhenItIsOfTheAskedType()
    {
        var ctx = new DataContext();
        int coins = 3;
        ctx.AddSource("coins", () => coins);
        ctx.AddSource("name", () => "甲");
        // The source exists but holds an int, so asking for a string gives null rather than "3".
        Assert.Null(ctx.Get<string>("coins"));
        Assert.Equal(3, ctx.Get<int>("coins"));
        coins = 9;
        // The getter is called on each Get, so the change from 3 to 9 shows without adding the
        // source again.
        Assert.Equal(9, ctx.Get<int>("coins"));
        Assert.Null(ctx.Get<string>("missing"));
        // Adding a source under a name already in use replaces the earlier one.
        ctx.AddSource("name", () => "乙");
        Assert.Equal("乙", ctx.Get<string>("name"));
    }
}
