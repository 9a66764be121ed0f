namespace Deepfall.Engine.Animation;

/// <summary>A component with an opacity of its own (a UI group fade) that alpha curves drive in preference to a colour's alpha.</summary>
public interface IAlphaProperty
{
    float Alpha { get; set; }
}
