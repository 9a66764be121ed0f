// Placeholder: the owner's file replaces this one.
/// <summary>Named by the hole templates; the hole brings the real one.</summary>
public class HoleCollection : AdvanceBehaviour
{
}
