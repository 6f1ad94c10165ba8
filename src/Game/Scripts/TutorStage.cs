namespace SwordDays;

/// <summary>The steps of the pointer tutorial.</summary>
public enum TutorStage { Craft = 0, Merge = 1, Launch = 2, Building = 3 }
