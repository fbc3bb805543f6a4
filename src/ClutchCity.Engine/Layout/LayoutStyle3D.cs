namespace ClutchCity.Engine.Layout;

/// <summary>How a 3D layout group arranges its elements.</summary>
public enum LayoutStyle3D
{
    /// <summary>One after another, each <see cref="LayoutGroup3D.spacing"/> on from the last.</summary>
    Line,

    /// <summary>Columns along X and rows along Z; a full layer is followed by the next one above it.</summary>
    Grid,

    /// <summary>A pile going up, <see cref="LayoutGroup3D.spacing"/>.Y apart.</summary>
    Stack,
}
