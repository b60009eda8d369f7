// Every test fails when it logs an error or warning it did not declare.
[assembly: Sparkhop.Tests.Support.FailOnUndeclaredLog]
