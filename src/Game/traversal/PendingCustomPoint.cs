namespace Larkspoke.Veyra;

/// <summary>A custom hero point that fired while another action held the hero: what it asked for, kept until that action ends.</summary>
public readonly record struct PendingCustomPoint(Action OnComplete, ActionPositioning Positioning, HeroToolType Type);
