using ClutchCity.Engine;

namespace ClutchCity.Content.Prototypes;

/// <summary>Switches off blocks that have fallen out of sight through the hole.</summary>
public sealed class FallenHider : Component, IUpdate
{
    /// <summary>Height below which a block is gone.</summary>
    public const float Floor = -2.5f;

    /// <summary>The blocks watched.</summary>
    public List<Transform> blocks = [];

    /// <summary>Per frame: hides the blocks that fell far enough.</summary>
    public void Update()
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (block.gameObject.activeSelf && block.position.Y < Floor)
            {
                block.gameObject.SetActive(false);
            }
        }
    }
}
