namespace Bygone.Engine.Drive;

/// <summary>The outcome of checking a drive condition against the world.</summary>
/// <param name="Holds">Whether the condition holds now.</param>
/// <param name="Found">
/// What was found, in a few words a script's author understands ("level MainMenu",
/// "MainMenu/MenuCanvas/Play is switched off"): the failure message shows it, and <c>not</c>
/// shows it when the condition it turns round holds.
/// </param>
public readonly record struct DriveCheck(bool Holds, string Found);
