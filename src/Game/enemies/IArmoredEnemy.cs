namespace Larkspoke.Veyra;

/// <summary>A Hate demon whose armour shields it until a Blessing Touch breaks it.</summary>
public interface IArmoredEnemy
{
    void BreakArmor();
}
