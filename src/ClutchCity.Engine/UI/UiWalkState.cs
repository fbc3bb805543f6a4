namespace ClutchCity.Engine.UI;

/// <summary>What the UI pass carries down the tree: group alpha and switches, the masks' clip and the canvas order.</summary>
internal readonly record struct UiWalkState(float alpha, bool interactable, bool blocks, bool clipped, Rect clip, int sortingOrder);
