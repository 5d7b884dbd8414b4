#!/usr/bin/env bash
# The game on a full disk and on a read-only disk: a small tmpfs holds the data folder of a first run, then is
# filled to the last byte (and later made read-only) under a second run. Each must end with status 74 (progress not
# saved), its errors on standard error, no exception, and the first run's save byte for byte where it was.
set -euo pipefail
cd "$(dirname "$0")/.."

fail() {
    echo "full-disk: FAIL: $*" >&2
    exit 1
}

if [ "$(id -u)" -ne 0 ]; then
    echo "full-disk: SKIPPED: mounting a tmpfs needs root, and this runs as $(id -un)."
    exit 0
fi

missing=()
command -v mount >/dev/null 2>&1 || missing+=(mount)
command -v cmp >/dev/null 2>&1 || missing+=(diffutils)
command -v timeout >/dev/null 2>&1 || missing+=(coreutils)
if [ ${#missing[@]} -gt 0 ]; then
    echo "full-disk: installing ${missing[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi

dotnet build -c Release src/Torvane.Desktop/Torvane.Desktop.csproj -v quiet -nologo
exe=$PWD/src/Torvane.Desktop/bin/Release/net10.0/torvane
[ -x "$exe" ] || fail "the game was not built at $exe"

work=$(mktemp -d)
disk=$work/disk
mkdir -p "$disk"
cleanup() {
    mountpoint -q "$disk" && umount "$disk"
    rm -rf "$work"
}
trap cleanup EXIT

if ! mount -t tmpfs -o size=4m tmpfs "$disk" 2>"$work/mount.txt"; then
    if grep -qiE "permission denied|not permitted|must be superuser" "$work/mount.txt"; then
        echo "full-disk: SKIPPED: this machine lets no one mount a tmpfs ($(cat "$work/mount.txt"))."
        exit 0
    fi
    fail "could not mount a tmpfs: $(cat "$work/mount.txt")"
fi
data=$disk/data

# The main menu loads the save and writes it back each time it starts.
run_menu() {
    local got=0
    timeout 120 "$exe" --headless --scene MainMenu --seconds 3 --data-dir "$data" >"$work/out.txt" 2>"$work/err.txt" || got=$?
    echo "$got"
}

expect_unsaved() {
    local what=$1 got=$2
    [ "$got" -ne 124 ] || fail "$what: the game hung"
    [ "$got" -eq 74 ] || { cat "$work/out.txt" "$work/err.txt"; fail "$what: exited with $got, expected 74 (progress not saved)"; }
    grep -q "The save file could not be written" "$work/err.txt" || { cat "$work/err.txt"; fail "$what: no save error on standard error"; }
    if grep -q "Unexpected failure" "$work/err.txt"; then cat "$work/err.txt"; fail "$what: an exception escaped"; fi
    cmp -s "$work/old-save.json" "$data/SavedGame.json" || fail "$what: the save from before is not intact"
    echo "full-disk: ok: $what (status 74, old save intact)"
}

got=$(run_menu)
[ "$got" -eq 0 ] || { cat "$work/out.txt" "$work/err.txt"; fail "the first run on the empty disk exited with $got"; }
[ -s "$data/SavedGame.json" ] || fail "the first run wrote no save"
cp "$data/SavedGame.json" "$work/old-save.json"

# A fresh Player.log would free the old one's space; without it, every byte is taken.
rm -f "$data/Player.log"
dd if=/dev/zero of="$disk/filler" bs=4k status=none 2>/dev/null || true
[ "$(df --output=avail -B1 "$disk" | tail -1 | tr -d ' ')" -lt 4096 ] || fail "the disk did not fill up"

got=$(run_menu)
expect_unsaved "full disk" "$got"
grep -q "Player.log cannot be written" "$work/err.txt" || { cat "$work/err.txt"; fail "full disk: no notice that Player.log was dropped"; }

rm -f "$disk/filler"
mount -o remount,ro "$disk"
got=$(run_menu)
expect_unsaved "read-only disk" "$got"
echo "full-disk: passed"
