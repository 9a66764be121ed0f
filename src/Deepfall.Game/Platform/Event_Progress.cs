/// <summary>Progress analytics events.</summary>
public enum Event_Progress
{
    progress_level = 0,
}
