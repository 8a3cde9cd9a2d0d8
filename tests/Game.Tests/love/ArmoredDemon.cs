namespace Larkspoke.Veyra.Tests;

/// <summary>A Hate demon in armour that counts the times its armour was broken.</summary>
public sealed class ArmoredDemon : EnemyHealthBase, IArmoredEnemy
{
    public int ArmorBreaks { get; private set; }

    public void BreakArmor() => ArmorBreaks++;
}
