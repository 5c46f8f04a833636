using Bygone.Engine.Core;

namespace Bygone.Game.Tests;

/// <summary>A behaviour fixture scenes bind hooks to, to see when and how often they fire.</summary>
public sealed class HookProbe : Behaviour
{
    public List<string> Calls { get; } = [];

    public void Hit() => Calls.Add("hit");

    public void Value(float value) => Calls.Add(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
