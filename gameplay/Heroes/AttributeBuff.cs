/// <summary>A temporary buff of one attribute: its multiplier and how long it lasts, in minutes.</summary>
public readonly record struct AttributeBuff(Constants.HeroAttributes Attribute, float Multiplier, int DurationMinutes);
