using GemKeep.Engine;
using GemKeep.Game.Data;
using GemKeep.Game.Run;
using GemKeep.Game.UI.Menu;

namespace GemKeep.Game.Tests.Menu;

/// <summary>The real menu scene on a headless host, with the save prepared before it opens.</summary>
public sealed class MenuFixture : IDisposable
{
    public const float DT = 1f / 60f;
    public readonly GameHost Host;

    public MenuFixture(Action<PlayerData>? save = null, string scene = MenuScene.NAME, int seed = 3)
    {
        Host = new GameHost(new HostOptions { Seed = seed, RethrowExceptions = true });
        Host.MakeCurrent();
        GameApp.Configure(Host);
        if (save != null)
        {
            save(SaveManager.Instance.playerData);
            SaveManager.Instance.SavePlayerData();
        }
        GameApp.Start(Host, new GameOptions { Seed = seed, Scene = scene });
        Step(3);
    }

    public Main Main => Main.Instance!;
    public SaveManager Save => SaveManager.Instance;
    public GameManager Manager => GameManager.Instance!;
    public string Scene => Host.Scenes.ActiveSceneName;
    public int Errors => Host.Log.Count(LogLevel.Error);

    /// <summary>A component of the menu found by its object's path under the canvas, before or after its first frame.</summary>
    public T Find<T>(string path) where T : Component =>
        Main.Transform.Find("MenuCanvas/" + path)!.GameObject.GetComponent<T>()!;

    /// <summary>Opens the character screen and lets its panels set themselves up.</summary>
    public CharacterPanel OpenCharacters()
    {
        Main.ChangeToCharacterChoose();
        Step(3);
        return Main.CharacterPanel;
    }

    /// <summary>Steps frames; in a run, the store is answered as a hurried player would.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(DT);
            var store = Items.StorePanel.Instance;
            if (store == null || !store.IsShown) continue;
            if (store.IsStartOffer && store.StoreSlots.Count > 0) store.StoreSlots[0].Buy.Click();
            else store.QuitStoreButton.Click();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / DT));

    public void Dispose()
    {
        Host.Shutdown();
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}
