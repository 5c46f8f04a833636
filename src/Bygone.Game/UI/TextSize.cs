namespace Bygone.Game.UI;

/// <summary>The player's text size, kept in the settings file with the volumes.</summary>
public enum TextSize
{
    /// <summary>Smaller than designed, for more room around the text.</summary>
    Small = 0,

    /// <summary>As designed; the default.</summary>
    Medium = 1,

    /// <summary>Larger than designed, for reading from further away.</summary>
    Large = 2,
}
