using GemKeep.Engine;

namespace GemKeep.Game.Battle.Buildings;

/// <summary>
/// A building kind whose own behaviour is not written yet: it stands on the land, is filed by its
/// tag and counts for the store's purchase limit, and only notes in the log that it was built.
/// </summary>
public sealed class PlaceholderBuilding : Architecture
{
    /// <summary>Id of the building template (for example "House").</summary>
    public string BuildingId = "";

    public override void OnBuild() => Log.Info($"建筑 {BuildingId} 已建成（暂无效果）");
}
