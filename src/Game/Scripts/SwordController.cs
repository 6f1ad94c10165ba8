using Engine;

/// <summary>STAND-IN until the battle issue: a battle sword.</summary>
public sealed class SwordController : Behaviour
{
}
