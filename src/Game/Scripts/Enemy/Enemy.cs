using Engine;

/// <summary>STAND-IN until the battle issue: an enemy.</summary>
public class Enemy : Behaviour
{
}
