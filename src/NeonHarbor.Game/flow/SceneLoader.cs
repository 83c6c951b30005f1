using NeonHarbor.Engine.Core;

namespace NeonHarbor.Game.Flow;

/// <summary>Button target that loads a scene by build index or by name.</summary>
public sealed class SceneLoader : Component
{
    public void LoadByIndex(int buildIndex) => World.LoadScene(buildIndex);

    public void LoadByName(string sceneName) => World.LoadScene(sceneName);
}
