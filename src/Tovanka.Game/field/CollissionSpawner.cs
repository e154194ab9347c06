using System.Numerics;
using Tovanka.Engine;

namespace Tovanka.Game;

/// <summary>Makes copies of one template at a stage point in the falling container.</summary>
public class CollissionSpawner : Behaviour
{

    /// <summary>The template (editor value).</summary>
    public SceneObject? collideObj;

    public static CollissionSpawner Instance => Singleton.Get<CollissionSpawner>("CollissionSpawner");

    /// <summary>A copy of the template at (<paramref name="xPos"/>, <paramref name="yPos"/>, 0) in the falling container.</summary>
    public static SceneObject? CreateAt(float xPos, float yPos)
    {
        var template = Instance.collideObj;
        var container = GameManager.FallingContainer;
        if (template == null || container == null || container.IsDestroyed)
        {
            return null;
        }

        var obj = Instance.Scene.Instantiate(template, container);
        if (obj != null)
        {
            obj.LocalPosition = new Vector3(xPos, yPos, 0f);
        }

        return obj;
    }

    /// <summary>Nothing to prepare: copies are made by <see cref="CreateAt"/>.</summary>
    public void InitAt(float xPos, float yPos)
    {
    }
}
