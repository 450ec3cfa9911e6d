// Entry point: parses the command line and hands over to the window host.
return 0;
