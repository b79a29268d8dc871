using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;
using GemKeep.Game.UI;
using PushButton = GemKeep.Game.UI.Controls.UIButton;

namespace GemKeep.Game.Puzzle;

/// <summary>
/// The level selection: one button per level of the list, a cover that fades in two frames after the
/// screen opens, and a fade out to the chosen level.
/// </summary>
public sealed class MainMenu : Component
{
    public LevelList LevelList = new();
    /// <summary>Builds one level button ("LevelEntry" with "LevelNumber" inside) under the container.</summary>
    public Func<Transform, int, PushButton>? LevelEntry;
    public UIElement? m_Document;
    public FadeCover? m_Cover;
    public int m_TargetLevel = -1;

    private Transform? m_Container;
    private int m_FadeInFrame = -1;

    protected override void Start()
    {
        GameManager.Instance?.MainMenuOpened();
        m_Container = m_Document?.Transform.Find("LevelSelectionContainer");
        if (m_Container != null && LevelEntry != null)
        {
            for (int i = 0; i < LevelList.SceneCount; i++)
            {
                int level = i;
                LevelEntry(m_Container, i).Clicked += () => Choose(level);
            }
        }
        if (m_Cover != null) m_Cover.TransitionEnded += OnCoverEnded;
        m_FadeInFrame = Time.frameCount + 2;
    }

    protected override void Update()
    {
        if (m_FadeInFrame < 0 || Time.frameCount < m_FadeInFrame) return;
        m_FadeInFrame = -1;
        if (m_TargetLevel < 0) m_Cover?.SetOpacity(0f);
    }

    /// <summary>Picks a level and fades out toward it; once a level is chosen, further presses do nothing.</summary>
    public void Choose(int level)
    {
        if (m_TargetLevel >= 0 || level < 0 || level >= LevelList.SceneCount) return;
        m_TargetLevel = level;
        m_FadeInFrame = -1;
        if (m_Cover != null) m_Cover.SetOpacity(1f);
        else LevelList.LoadLevel(level);
    }

    private void OnCoverEnded(float opacity)
    {
        // the cover is opaque when the screen opens too: only a level that was chosen is loaded
        if (opacity > 0.9f && m_TargetLevel >= 0) LevelList.LoadLevel(m_TargetLevel);
    }
}
