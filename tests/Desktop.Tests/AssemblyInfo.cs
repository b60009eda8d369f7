// Every test fails when it (or a game it starts) logs an error or warning it did not declare.
[assembly: Sparkhop.Tests.Support.FailOnUndeclaredLog]
