namespace Ulvo.Platform;

/// <summary>When a fragment passes the depth test against the stored depth.</summary>
public enum CompareFunction { Never, Less, Equal, LessEqual, Greater, NotEqual, GreaterEqual, Always }
