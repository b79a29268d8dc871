using GemKeep.Engine;

namespace GemKeep.Game.UI;

/// <summary>
/// The shared part of the small icons that open a description pop-up: while the icon is shown a click on
/// its button opens the pop-up with the icon's id and current picture; while it is hidden its handler is
/// off the button, so showing it again never doubles it.
/// </summary>
public abstract class DescriptionSlot : Component
{
    /// <summary>The icon.</summary>
    public UIImage? image;
    public Engine.UIButton? button;

    private readonly Action m_OnClick;
    private Engine.UIButton? m_Attached;

    protected DescriptionSlot() => m_OnClick = OnClick;

    protected override void Awake()
    {
        image ??= GetComponent<UIImage>();
        button ??= GetComponent<Engine.UIButton>() ?? GameObject.AddComponent<Engine.UIButton>();
    }

    protected override void OnEnable() => Attach(button);

    protected override void OnDisable() => Attach(null);

    protected override void OnDestroy() => Attach(null);

    private void Attach(Engine.UIButton? to)
    {
        if (m_Attached == to) return;
        if (m_Attached != null) m_Attached.Clicked -= m_OnClick;
        m_Attached = to;
        if (to != null) to.Clicked += m_OnClick;
    }

    protected void SetIcon(Sprite? sprite)
    {
        if (image != null) image.Sprite = sprite;
    }

    protected Sprite? Icon => image?.Sprite;

    protected abstract void OnClick();
}

/// <summary>A gem's icon that opens the gem pop-up.</summary>
public sealed class GemSlot : DescriptionSlot
{
    /// <summary>The gem kind.</summary>
    public int GemID;

    /// <summary>Stores the kind and sets the icon.</summary>
    public void SetGem(int id, Sprite? sprite)
    {
        GemID = id;
        SetIcon(sprite);
    }

    protected override void OnClick() => GemPopup.Show(GemID, Icon);
}

/// <summary>A skill's icon that opens the skill pop-up.</summary>
public sealed class SkillSlot : DescriptionSlot
{
    public int SkillID;

    /// <summary>Stores the skill id and sets the icon.</summary>
    public void SetSkill(int id, Sprite? sprite)
    {
        SkillID = id;
        SetIcon(sprite);
    }

    protected override void OnClick() => SkillPopup.Show(SkillID, Icon);
}
