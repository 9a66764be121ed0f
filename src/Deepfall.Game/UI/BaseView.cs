// Placeholder: the owner's file replaces this one.
namespace UI;

public class BaseView : AdvanceBehaviour
{
}
