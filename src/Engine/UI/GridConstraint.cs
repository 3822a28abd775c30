namespace Swish.Engine;

/// <summary>How a grid picks its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit in the width.</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}
