#!/usr/bin/env bash
# The release's own test. Builds the Linux package (or takes the .tar.gz given), unpacks it in a fresh folder and,
# on a machine made to look as if it had no .NET at all, starts it headless in every scene, lets random play loose
# on it, opens its window for a few frames when a virtual display is at hand, and installs it into a temporary
# prefix: install.sh then uninstall.sh must leave that prefix empty, and a saved game in it untouched.
# usage: packaging/check.sh [fairground-VERSION-linux-x64.tar.gz]
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

tarball=${1:-}
[ -n "$tarball" ] || tarball=$(bash packaging/build.sh | tail -1)
[ -f "$tarball" ] || { echo "package: no such file: $tarball" >&2; exit 1; }
name=$(basename "$tarball" .tar.gz)
version=${name#fairground-}; version=${version%-linux-x64}

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "package: FAILED: $*" >&2; exit 1; }
step() { echo "package: $*"; }

mkdir "$work/unpacked"
tar -xzf "$tarball" -C "$work/unpacked"
pkg="$work/unpacked/$name"
for f in app/Fairground app/libraylib.so app/libcoreclr.so fairground.desktop install.sh uninstall.sh README.txt \
         icons/fairground-48.png icons/fairground-128.png icons/fairground-256.png; do
  [ -e "$pkg/$f" ] || fail "$f is missing from $name"
done
grep -q '"includedFrameworks"' "$pkg/app/Fairground.runtimeconfig.json" || fail "the build is not self-contained"

# A PNG's width and height, from its header.
png_size() { od -An -tu1 -j16 -N8 "$1" | awk '{ printf "%dx%d", $1*16777216+$2*65536+$3*256+$4, $5*16777216+$6*65536+$7*256+$8 }'; }
for n in 48 128 256; do
  [ "$(png_size "$pkg/icons/fairground-$n.png")" = "${n}x$n" ] || fail "icons/fairground-$n.png is not $n×$n"
done

# ---- a machine without .NET: no dotnet on the PATH, no DOTNET_ variables, and where the system allows a private
# mount, the .NET install folder itself hidden behind an empty one.
dotnet_dir=""
if command -v dotnet >/dev/null 2>&1; then dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")"); fi
# Folders on the PATH that hold a dotnet are replaced by a copy of links to everything else in them.
bare_path=""
i=0
IFS=: read -r -a path_dirs <<<"$PATH"
for d in "${path_dirs[@]}"; do
  [ -n "$d" ] && [ -d "$d" ] || continue
  if [ -e "$d/dotnet" ]; then
    i=$((i + 1)); m="$work/path-$i"; mkdir "$m"
    for f in "$d"/*; do [ "${f##*/}" = dotnet ] || ln -s "$f" "$m/${f##*/}"; done
    d=$m
  fi
  bare_path="${bare_path:+$bare_path:}$d"
done
mkdir "$work/empty"
hide=""
if [ -n "$dotnet_dir" ] && unshare --mount --propagation private true 2>/dev/null; then hide=yes; fi
bare() {
  local vars=()
  while IFS='=' read -r k _; do case "$k" in DOTNET_*|MSBuild*|MSBUILD*|NUGET_*) vars+=(-u "$k") ;; esac; done < <(env)
  if [ -n "$hide" ]; then
    env "${vars[@]}" PATH="$bare_path" unshare --mount --propagation private \
      sh -c 'mount --bind "$0" "$1" && shift && exec "$@"' "$work/empty" "$dotnet_dir" "$@"
  else
    env "${vars[@]}" PATH="$bare_path" "$@"
  fi
}
bare sh -c '! command -v dotnet >/dev/null 2>&1' || fail "dotnet is still on the PATH of the bare machine"
if [ -n "$hide" ]; then
  bare sh -c '[ -z "$(ls -A "$0")" ]' "$dotnet_dir" || fail "the .NET folder $dotnet_dir did not hide"
  step "no .NET: dotnet off the PATH, DOTNET_ variables unset, $dotnet_dir hidden"
else
  step "no .NET: dotnet off the PATH, DOTNET_ variables unset ($dotnet_dir could not be hidden here)"
fi

game="$pkg/app/Fairground"
out=$(bare "$game" --version) || fail "--version did not run"
[ "$out" = "Fairground $version" ] || fail "--version printed '$out', not 'Fairground $version'"
step "$out"

data="$work/data"
bare "$game" --headless --frames 60 --data-dir "$data" > "$work/run.log" 2>&1 \
  || { rc=$?; cat "$work/run.log"; fail "60 headless frames exited $rc"; }
grep -q 'scene loaded: Startup' "$work/run.log" || { cat "$work/run.log"; fail "the start-up scene did not load"; }
step "60 headless frames from the start"

# asked for a scene that does not exist, the game names the ones it has
scenes=$({ bare "$game" --headless --scene '?' --data-dir "$data" 2>&1 || true; } | sed -n 's/.*the scenes are: //p' | tr -d ',')
[ -n "$scenes" ] || fail "the game did not list its scenes"
for scene in $scenes; do
  bare "$game" --headless --scene "$scene" --frames 60 --data-dir "$data" > "$work/scene.log" 2>&1 \
    || { rc=$?; tail -20 "$work/scene.log"; fail "scene $scene exited $rc"; }
done
step "60 headless frames in each scene: $scenes"

summary=$(bare "$game" --headless --monkey 3000 --seed 1 --data-dir "$work/monkey" 2>&1 | grep '^monkey: events=') \
  || fail "random play did not finish"
case "$summary" in *" failures=0"*) ;; *) fail "random play broke the game's rules: $summary" ;; esac
step "random play: ${summary#monkey: }"

if command -v xvfb-run >/dev/null 2>&1; then
  # A busy machine's virtual display now and then refuses its first client: one more try before calling it a failure.
  window_run() {
    bare xvfb-run -a -s "-screen 0 1920x1080x24" "$game" --frames 60 --mute --screenshot "$work/shot.png" --data-dir "$data" \
      > "$work/window.log" 2>&1
  }
  window_run || { sleep 2; window_run; } || { rc=$?; tail -20 "$work/window.log"; fail "the window run exited $rc"; }
  [ "$(png_size "$work/shot.png")" = "1920x1080" ] || fail "the window run saved no 1920×1080 screenshot"
  step "60 frames in the window (virtual display), screenshot saved"
else
  step "no xvfb-run here: the window run is left out"
fi

# ---- install into a temporary prefix and take it away again
prefix="$work/prefix dir"
mkdir "$prefix"
bare "$pkg/install.sh" --prefix "$prefix" > "$work/install.log" || { rc=$?; cat "$work/install.log"; fail "install.sh exited $rc"; }
share="$prefix/share"
for f in fairground/app/Fairground fairground/app/libraylib.so fairground/app/uninstall.sh applications/fairground.desktop \
         icons/hicolor/48x48/apps/fairground.png icons/hicolor/128x128/apps/fairground.png icons/hicolor/256x256/apps/fairground.png; do
  [ -e "$share/$f" ] || fail "install.sh did not put $f in place"
done
entry="$share/applications/fairground.desktop"
grep -qx 'Categories=Game;KidsGame;' "$entry" || fail "the desktop entry's categories are not Game and KidsGame"
grep -qx "Exec=\"$share/fairground/app/Fairground\"" "$entry" || fail "the desktop entry does not launch the installed game"
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry" || fail "the desktop entry is not valid"; fi
out=$(bare "$share/fairground/app/Fairground" --version) || fail "the installed game does not start"
[ "$out" = "Fairground $version" ] || fail "the installed game says '$out'"

bare "$share/fairground/app/uninstall.sh" > /dev/null || fail "uninstall.sh failed"
left=$(find "$prefix" -mindepth 1 | head -5)
[ -z "$left" ] || fail "uninstall.sh left behind: $left"
step "install.sh into a temporary prefix, then uninstall.sh: the prefix is empty again"

# a saved game made while installed stays; everything else goes
bare "$pkg/install.sh" --prefix "$prefix" > /dev/null || fail "install.sh failed"
echo '{"curCoins":7}' > "$share/fairground/prefs.json"
bare "$pkg/uninstall.sh" --prefix "$prefix" > /dev/null || fail "uninstall.sh failed"
[ "$(cat "$share/fairground/prefs.json" 2>/dev/null)" = '{"curCoins":7}' ] || fail "uninstall.sh touched the saved game"
left=$(cd "$prefix" && find . -mindepth 1 | sort | tr '\n' ' ')
[ "$left" = "./share ./share/fairground ./share/fairground/prefs.json " ] || fail "uninstall.sh left more than the save: $left"
step "uninstall.sh keeps the saved game and nothing else"
step "all checks passed for $name"
