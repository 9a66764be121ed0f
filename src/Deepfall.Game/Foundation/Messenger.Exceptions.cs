public static partial class Messenger
{
    /// <summary>Raised when a listener is added or removed with the wrong signature.</summary>
    public class ListenerException : Exception
    {
        public ListenerException(string msg) : base(msg) { }
    }

    /// <summary>Raised when a message is broadcast with a signature its listeners do not have.</summary>
    public class BroadcastException : Exception
    {
        public BroadcastException(string msg) : base(msg) { }
    }
}
