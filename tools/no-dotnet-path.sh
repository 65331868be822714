# Sourced by the package scripts. no_dotnet_path DIR makes DIR a folder holding links to just
# the system tools the game calls (fc-match for its font, xdg-open for links) and prints it:
# a PATH on which no .NET can be found, for running a package as a player's machine would.
no_dotnet_path() {
  local dir=$1 tool found
  mkdir -p "$dir"
  for tool in fc-match xdg-open; do
    found=$(command -v "$tool" || true)
    [ -z "$found" ] || ln -sf "$found" "$dir/$tool"
  done
  if env -u DOTNET_ROOT PATH="$dir" sh -c 'command -v dotnet' >/dev/null 2>&1; then
    echo "dotnet is still on the cleaned PATH" >&2
    return 1
  fi
  echo "$dir"
}
