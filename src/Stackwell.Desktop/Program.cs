/*
 * Runs the game between JitProfile's start and finish, returning its exit code.
 */
using Stackwell.Desktop;

JitProfile.Start(args);
var code = Entry.Run(args, Console.Out, Console.Error);
JitProfile.Finish();
return code;
