using GemKeep.Engine;

namespace GemKeep.Game.Puzzle;

/// <summary>The puzzle levels' scenes, in the order the level selection shows them.</summary>
public sealed class LevelList
{
    public string[] SceneList = Array.Empty<string>();

    public int SceneCount => SceneList.Length;

    /// <summary>Loads the scene of the level, replacing the current scene; false (and a warning) for a level not in the list.</summary>
    public bool LoadLevel(int levelNumber)
    {
        if (levelNumber < 0 || levelNumber >= SceneList.Length)
        {
            Log.Warning($"LevelList: there is no level {levelNumber}; nothing is loaded");
            return false;
        }
        return GameHost.Current.Scenes.LoadScene(SceneList[levelNumber]);
    }
}

/// <summary>The start-up scene's loader: opens the menu "Main" on its first frame.</summary>
public sealed class InitLoader : Component
{
    public const string MENU_SCENE = "Main";

    protected override void Awake() => Host.Scenes.LoadScene(MENU_SCENE);
}

/// <summary>
/// A full-screen cover whose opacity eases toward a target (the fade between screens). When a change
/// of opacity comes to its end, <see cref="TransitionEnded"/> runs with the opacity reached.
/// </summary>
public sealed class FadeCover : Component
{
    /// <summary>Seconds a full change of opacity takes.</summary>
    public float Duration = 0.4f;
    public UIImage? Image;
    public event Action<float>? TransitionEnded;

    public float Opacity { get; private set; } = 1f;
    public float Target { get; private set; } = 1f;
    public bool IsFading => Opacity != Target;

    public void SetOpacity(float target)
    {
        Target = Math.Clamp(target, 0f, 1f);
        if (Image != null) Image.RaycastTarget = true;
    }

    protected override void Update()
    {
        if (Opacity == Target) return;
        float step = Duration > 0f ? Time.deltaTime / Duration : 1f;
        Opacity = Opacity < Target ? Math.Min(Target, Opacity + step) : Math.Max(Target, Opacity - step);
        Apply();
        if (Opacity == Target) TransitionEnded?.Invoke(Opacity);
    }

    private void Apply()
    {
        if (Image == null) return;
        var c = Image.Color;
        Image.Color = new Color(c.r, c.g, c.b, Opacity);
        // a clear cover lets touches through to the screen below
        Image.RaycastTarget = Opacity > 0f;
    }

    protected override void Start() => Apply();
}
